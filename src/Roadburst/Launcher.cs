using System.Diagnostics;
using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;
using Roadburst.Engine.Physics;
using Roadburst.Engine.Raylib;
using Roadburst.Game.Autoplay;
using Roadburst.Game.Content;
using Roadburst.Game.Screens;
using Roadburst.Game.Shared;

namespace Roadburst;

/// <summary>
/// The executable's four phases: set up (command line, save folder, log, backend, engine, scenes), run the main loop,
/// finish (screenshot, statistics) and tear down. Exit codes: 0 normal, 2 bad arguments, 3 no display, 1 anything else.
/// </summary>
public static class Launcher
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int NoDisplay = 3;

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var parsed = CommandLine.Parse(args, stdout, stderr);
        if (parsed.Options == null) return parsed.ExitCode ?? CommandLine.BadArguments;
        var options = parsed.Options;

        var saveDir = Path.GetFullPath(options.SaveDir ?? SavePaths.DefaultSaveDir());
        try
        {
            Directory.CreateDirectory(saveDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"roadburst: cannot use the save folder {saveDir}: {e.Message}");
            return CommandLine.BadArguments;
        }

        using var log = new EngineLog(Path.Combine(saveDir, "roadburst.log"), options.Verbose);
        try
        {
            return RunGame(options, saveDir, log, stdout, stderr);
        }
        catch (Exception e)
        {
            log.Error("the game stopped on an unexpected error", e);
            stderr.WriteLine($"roadburst: unexpected error: {e.Message} (details in {Path.Combine(saveDir, "roadburst.log")})");
            return Failure;
        }
    }

    private static int RunGame(RunOptions options, string saveDir, EngineLog log, TextWriter stdout, TextWriter stderr)
    {
        var settings = new SettingsFile(saveDir, log);
        var store = new FileStore(saveDir, log);
        var urls = new UrlOpener(log);

        using var backend = OpenBackend(options, settings.Current, log, out var problem);
        if (backend == null)
        {
            stderr.WriteLine($"roadburst: {problem}");
            return NoDisplay;
        }

        ClassWideValues.Reset();
        var autoplay = options.Autoplay ? new AutoplayInput(backend.Input) : null;
        var host = new EngineHost(new EngineConfig
        {
            Input = autoplay ?? backend.Input,
            Store = store,
            Log = log,
            Seed = options.Seed,
            OpenUrl = urls.Open,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        });
        backend.Install(host);
        JitterPhysicsWorld.Install(host);
        host.AddService<IGameSettings>(new LiveSettings(settings.Current, settings.Save));
        host.AddService<IAdService>(new HouseAdService(host, HouseAd.Pitch, saveDir, options.NoAds));
        foreach (var scene in GameScenes.All) host.RegisterScene(scene);

        if (!host.Scenes.Exists(options.Scene))
        {
            stderr.WriteLine($"roadburst: --scene: no scene named '{options.Scene}' (choose one of {string.Join(", ", GameScenes.Names)})");
            return CommandLine.BadArguments;
        }
        if (options.Level is { } level) store.SetInt(StoreKeys.Level, level);
        if (options.Car is { } car) store.SetInt(StoreKeys.CarIndex, car);
        foreach (var notice in new[] { store.DamagedFileNotice, settings.DamagedFileNotice })
            if (notice != null) stderr.WriteLine($"roadburst: {notice}");

        autoplay?.Attach(host);
        var run = new RunRecorder(host);
        EnterFirstScene(host, options.Scene);
        run.Started();
        MainLoop(host, backend, options, run);
        run.Finished();

        var screenshotOk = options.Screenshot == null || WriteScreenshot(host, options.Screenshot, stderr);
        if (options.Stats != null) run.WriteStats(options.Stats, stdout);
        return screenshotOk ? Ok : Failure;
    }

    /// <summary>The run's first scene, entered at once as the loading screen enters a scene: a race scene started from
    /// the command line plays its mode as it does when reached from the menu.</summary>
    public static void EnterFirstScene(EngineHost host, string scene)
    {
        SceneEntry.Prepare(host, scene);
        host.LoadSceneNow(scene);
    }

    private static IPlatformBackend? OpenBackend(RunOptions options, Settings settings, ILog log, out string problem)
    {
        problem = "";
        if (options.Headless) return new HeadlessBackend();
        var window = new WindowOptions
        {
            Width = options.WidthGiven ? options.Width : settings.WindowWidth,
            Height = options.HeightGiven ? options.Height : settings.WindowHeight,
            Fullscreen = options.Fullscreen || settings.Fullscreen,
            Audio = !options.NoAudio,
        };
        return RaylibBackend.TryOpen(window, log, out var backend, out problem) ? backend : null;
    }

    private static bool WriteScreenshot(EngineHost host, string path, TextWriter stderr)
    {
        if (host.TryService<IScreenCapture>() is not { } capture)
        {
            stderr.WriteLine("roadburst: --screenshot needs a window");
            return false;
        }
        if (capture.Capture(path, out var why)) return true;
        stderr.WriteLine($"roadburst: screenshot not written: {why}");
        return false;
    }

    private static void MainLoop(EngineHost host, IPlatformBackend backend, RunOptions options, RunRecorder run)
    {
        var clock = Stopwatch.StartNew();
        for (long frame = 0; !host.App.QuitRequested && !backend.CloseRequested; frame++)
        {
            if (options.Frames is { } frames && frame >= frames) break;
            if (options.Seconds is { } seconds && host.Time.RealTimeSinceStartup >= seconds - 1e-9) break;

            var dt = options.FixedDt ?? backend.FrameTime;
            var start = clock.Elapsed;
            host.RunFrame(dt);
            var busy = (clock.Elapsed - start).TotalMilliseconds;
            // The wait after a frame belongs to it: together they last one beat of the target frame rate.
            run.FrameDone(busy, backend.WaitForNextFrame());
        }
    }
}
