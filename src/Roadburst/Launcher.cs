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

    /// <summary>How long the end of a run waits for the last save to reach the disk.</summary>
    public static readonly TimeSpan FinalSaveTimeout = TimeSpan.FromSeconds(10);

    private static int RunGame(RunOptions options, string saveDir, EngineLog log, TextWriter stdout, TextWriter stderr)
    {
        var settings = new SettingsFile(saveDir, log);
        using var store = new FileStore(saveDir, log, StoreKeys.Limit);
        var code = RunGame(options, saveDir, log, settings, store, stdout, stderr);
        // Quit: whatever the writer has not written yet goes to disk now, and a save that cannot be made is not
        // reported as success.
        if (store.Flush(FinalSaveTimeout)) return code;
        stderr.WriteLine($"roadburst: the last progress could not be saved: {store.SaveProblem ?? "the disk did not answer in time"}");
        return code == Ok ? Failure : code;
    }

    private static int RunGame(RunOptions options, string saveDir, EngineLog log, SettingsFile settings, FileStore store, TextWriter stdout, TextWriter stderr)
    {
        var urls = new UrlOpener(log);

        using var backend = OpenBackend(options, settings.Current, log, out var problem);
        if (backend == null)
        {
            stderr.WriteLine($"roadburst: {problem}");
            return NoDisplay;
        }

        ClassWideValues.Reset();
        var autoplay = options.Autoplay ? new AutoplayInput(backend.Input) : null;
        var fuzzInput = options.Fuzz is { } fuzzSeed ? new FuzzInput(backend.Input, fuzzSeed) : null;
        var host = new EngineHost(new EngineConfig
        {
            Input = (IInputSource?)autoplay ?? (IInputSource?)fuzzInput ?? backend.Input,
            Store = store,
            Log = log,
            Seed = options.Seed,
            // A reliability run presses "Rate" and "More" thousands of times: it opens no browser.
            OpenUrl = fuzzInput == null ? urls.Open : _ => false,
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
        var notices = new NoticeBoard(host, stderr);
        host.AddSystem(notices);
        foreach (var notice in new[] { store.DamagedFileNotice, settings.DamagedFileNotice })
            if (notice != null) notices.Post(notice);

        autoplay?.Attach(host);
        fuzzInput?.Attach(host);
        var fuzz = fuzzInput != null ? new FuzzRun(host, log, fuzzInput, options.Fuzz!.Value) : null;
        var run = new RunRecorder(host);
        EnterFirstScene(host, options.Scene);
        run.Started();
        MainLoop(host, backend, options, run, fuzz);
        run.Finished();

        var screenshotOk = options.Screenshot == null || WriteScreenshot(host, options.Screenshot, stderr);
        // The end of a run is one of the moments the save is written at once.
        store.WriteSoon();
        run.Add("savesWritten", store.WriteCount);
        if (fuzz != null)
        {
            run.Add("fuzz", fuzz.Report());
            stderr.WriteLine($"roadburst: {fuzz.Summary()}");
        }
        if (options.Stats != null && !WriteStats(run, options.Stats, stdout, stderr)) return Failure;
        if (fuzz is { Clean: false }) return Failure;
        return screenshotOk ? Ok : Failure;
    }

    private static bool WriteStats(RunRecorder run, string target, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            run.WriteStats(target, stdout);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"roadburst: the statistics could not be written to {target}: {e.Message}");
            return false;
        }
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

    private static void MainLoop(EngineHost host, IPlatformBackend backend, RunOptions options, RunRecorder run, FuzzRun? fuzz)
    {
        var clock = Stopwatch.StartNew();
        for (long frame = 0; !host.App.QuitRequested && !backend.CloseRequested; frame++)
        {
            if (options.Frames is { } frames && frame >= frames) break;
            if (options.Seconds is { } seconds && host.Time.RealTimeSinceStartup >= seconds - 1e-9) break;

            var start = clock.Elapsed;
            if (fuzz != null) fuzz.RunFrame(options.FixedDt ?? (options.Headless ? null : backend.FrameTime));
            else host.RunFrame(options.FixedDt ?? backend.FrameTime);
            var busy = (clock.Elapsed - start).TotalMilliseconds;
            // The wait after a frame belongs to it: together they last one beat of the target frame rate.
            run.FrameDone(busy, backend.WaitForNextFrame());
        }
    }
}
