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

        var folders = options.SaveDir is { } one ? GameFolders.OneFolder(Path.GetFullPath(one)) : GameFolders.FromEnvironment();
        IReadOnlyList<string> moved;
        try
        {
            folders.Create();
            moved = folders.MoveFromOldPlaces();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"roadburst: cannot use the game's folders ({folders.Config}, {folders.Data}, {folders.State}): {e.Message}");
            return CommandLine.BadArguments;
        }

        using var log = new EngineLog(folders.LogFile, options.Verbose);
        foreach (var line in moved) log.Info(line);
        try
        {
            return RunGame(options, folders, log, stdout, stderr);
        }
        catch (Exception e)
        {
            log.Error("the game stopped on an unexpected error", e);
            stderr.WriteLine($"roadburst: unexpected error: {e.Message} (details in {folders.LogFile})");
            return Failure;
        }
    }

    /// <summary>How long the end of a run waits for the last save to reach the disk.</summary>
    public static readonly TimeSpan FinalSaveTimeout = TimeSpan.FromSeconds(10);

    private static int RunGame(RunOptions options, GameFolders folders, EngineLog log, TextWriter stdout, TextWriter stderr)
    {
        Recording? replay = null;
        if (options.Replay != null)
        {
            try
            {
                replay = Recording.Load(options.Replay);
            }
            catch (RecordingException e)
            {
                stderr.WriteLine($"roadburst: --replay: {e.Message}");
                return CommandLine.BadArguments;
            }
            options = ReplayTape.OptionsFor(options, replay.Header);
            ReplayTape.Warn(replay, GameVersion, stderr);
        }

        var start = StartingState.Of(replay, folders, log);
        using var files = start.Store as FileStore;
        var code = RunGame(options, folders, log, replay, start, stdout, stderr);
        // Quit: whatever the save writer has not written yet goes to disk now, and a save that cannot be made is not
        // reported as success.
        if (files == null || files.Flush(FinalSaveTimeout)) return code;
        stderr.WriteLine($"roadburst: the last progress could not be saved: {files.SaveProblem ?? "the disk did not answer in time"}");
        return code == Ok ? Failure : code;
    }

    private static int RunGame(RunOptions options, GameFolders folders, EngineLog log, Recording? replay, StartingState start, TextWriter stdout, TextWriter stderr)
    {
        var store = start.Store;
        var urls = new UrlOpener(log);
        var settings = WithCommandLine(start.Settings, options, replay != null);

        using var backend = OpenBackend(options, settings, folders, log, out var problem);
        if (backend == null)
        {
            stderr.WriteLine($"roadburst: {problem}");
            return NoDisplay;
        }
        if (backend is RaylibBackend window)
            window.DisplayLost += () =>
            {
                var saved = store is not FileStore files || files.Flush(FinalSaveTimeout);
                stderr.WriteLine(saved
                    ? "roadburst: the connection to the X display was lost; the progress so far is saved"
                    : "roadburst: the connection to the X display was lost, and the last progress could not be saved");
            };

        var autoplay = options.Autoplay ? new AutoplayInput(backend.Input) : null;
        var fuzzInput = options.Fuzz is { } fuzzSeed ? new FuzzInput(backend.Input, fuzzSeed) : null;
        IInputSource input = (IInputSource?)autoplay ?? (IInputSource?)fuzzInput ?? backend.Input;
        var replayInput = replay != null ? new ReplayInput(backend.Input, replay) : null;
        RecordingWriter? writer = null;
        try
        {
            if (!GameScenes.Names.Contains(options.Scene))
            {
                stderr.WriteLine(replay != null
                    ? $"roadburst: --replay: the recording starts in a scene this game does not have ('{options.Scene}')"
                    : $"roadburst: --scene: no scene named '{options.Scene}' (choose one of {string.Join(", ", GameScenes.Names)})");
                return CommandLine.BadArguments;
            }
            // Created before anything is stored or played, so that a file that cannot be written ends the run first.
            if (options.Record != null && !TryCreate(options.Record, stderr, out writer)) return CommandLine.BadArguments;
            if (options.Level is { } level) store.SetInt(StoreKeys.Level, level);
            if (options.Car is { } car) store.SetInt(StoreKeys.CarIndex, car);
            var recordingInput = writer != null ? new RecordingInput(input, writer) : null;

            var host = new EngineHost(new EngineConfig
            {
                Input = (IInputSource?)replayInput ?? (IInputSource?)recordingInput ?? input,
                Store = store,
                Log = log,
                Seed = options.Seed,
                FixedDeltaTime = replay?.Header.FixedDeltaTime ?? new EngineConfig().FixedDeltaTime,
                // A reliability run presses "Rate" and "More" thousands of times: it opens no browser.
                OpenUrl = fuzzInput == null ? urls.Open : _ => false,
                ScreenWidth = options.Width,
                ScreenHeight = options.Height,
                Settings = settings,
                KeepSettings = start.SettingsFile == null ? null : start.SettingsFile.Save,
            });
            backend.Install(host);
            JitterPhysicsWorld.Install(host);
            host.AddService(start.KeptFiles);
            // A replay keeps the player's privacy answers out of it: they change nothing the run does.
            host.AddService<IAdService>(new HouseAdService(host, HouseAd.Pitch, replay == null ? folders.Data : null, options.NoAds));
            if (host.TryService<IScreenCapture>() is { } capture)
                host.AddService<IScreenshotFolder>(new ScreenshotFolder(capture, Path.Combine(folders.Data, ScreenshotFolder.Name)));
            foreach (var scene in GameScenes.All) host.RegisterScene(scene);

            // The screen as the backend opened it (a window takes its size from the settings unless told).
            writer?.Begin(ReplayTape.HeaderFor(options with { Width = host.App.ScreenWidth, Height = host.App.ScreenHeight },
                store, settings, start.Laps, GameVersion));
            if (replay != null && !options.Headless) host.AddSystem(new ReplayMark());
            var notices = new NoticeBoard(host, stderr);
            host.AddSystem(notices);
            foreach (var notice in start.DamagedFileNotices) notices.Post(notice);

            autoplay?.Attach(host);
            fuzzInput?.Attach(host);
            var fuzz = fuzzInput != null ? new FuzzRun(host, log, fuzzInput, options.Fuzz!.Value) : null;
            var check = replay != null ? new ReplayCheck(replay.Samples) : null;
            var watch = new StateWatch(host, writer, check, stderr);
            var run = new RunRecorder(host, watch, check, backend);
            EnterFirstScene(host, options.Scene);
            using var signals = new QuitSignals(log);
            run.Started();
            MainLoop(host, backend, options, run, watch, (IFrameClock?)recordingInput ?? replayInput, replayInput, fuzz, signals);
            run.Finished();
            var displayFailure = (backend as RaylibBackend)?.DisplayFailure;
            if (displayFailure != null)
            {
                var lost = $"the window was lost: {displayFailure}; the run was ended in order";
                log.Error(lost);
                stderr.WriteLine($"roadburst: {lost}");
            }
            writer?.End();
            // Only a replay that ran out of frames must have reached every recorded second; one stopped by --seconds,
            // --frames or a closed window compared what it played.
            if (replayInput is { Finished: true } && check?.Finish(watch.LastSecond) is { } shortRun) stderr.WriteLine($"roadburst: {shortRun}");

            var screenshotOk = options.Screenshot == null || WriteScreenshot(host, options.Screenshot, stderr);
            // The end of a run is one of the moments the save is written at once.
            if (store is FileStore files)
            {
                files.WriteSoon();
                run.Add("savesWritten", files.WriteCount);
            }
            if (fuzz != null)
            {
                run.Add("fuzz", fuzz.Report());
                stderr.WriteLine($"roadburst: {fuzz.Summary()}");
            }
            var statsOk = options.Stats == null || WriteStats(run, options.Stats, stdout, stderr);
            writer?.Dispose();
            if (writer?.Failure is { } why)
                stderr.WriteLine($"roadburst: --record: the recording stopped after {writer.FrameCount} frames: {why}");
            return displayFailure == null && screenshotOk && statsOk && fuzz is not { Clean: false } && (check?.Matched ?? true) && writer?.Failure == null ? Ok : Failure;
        }
        finally
        {
            writer?.Dispose();
        }
    }

    private static bool TryCreate(string path, TextWriter stderr, out RecordingWriter? writer)
    {
        try
        {
            writer = new RecordingWriter(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"roadburst: --record: cannot write {path}: {e.Message}");
            writer = null;
            return false;
        }
    }

    /// <summary>The game's version, as a recording keeps it.</summary>
    public static string GameVersion => CommandLine.GameVersion;

    /// <summary>
    /// The window's size and mode given on the command line count for the run (and are kept if the player changes a
    /// setting). A replay's window has the recorded screen's size, so that every recorded click lands where it was made.
    /// </summary>
    private static Settings WithCommandLine(Settings settings, RunOptions options, bool replay) => settings with
    {
        WindowWidth = options.WidthGiven || replay ? options.Width : settings.WindowWidth,
        WindowHeight = options.HeightGiven || replay ? options.Height : settings.WindowHeight,
        WindowMode = replay ? WindowMode.Windowed : options.Fullscreen ? WindowMode.Borderless : settings.WindowMode,
    };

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

    private static IPlatformBackend? OpenBackend(RunOptions options, Settings settings, GameFolders folders, ILog log, out string problem)
    {
        problem = "";
        if (options.Headless) return new HeadlessBackend();
        var window = new WindowOptions
        {
            Width = settings.WindowWidth,
            Height = settings.WindowHeight,
            Msaa = settings.Msaa,
            VSync = settings.VSync,
            Audio = !options.NoAudio,
            IconPng = GameIcon.Png(),
            FrameRateCap = options.Fps,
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

    private static void MainLoop(EngineHost host, IPlatformBackend backend, RunOptions options, RunRecorder run,
        StateWatch watch, IFrameClock? frameClock, ReplayInput? replay, FuzzRun? fuzz, QuitSignals signals)
    {
        var clock = Stopwatch.StartNew();
        var pacer = replay != null && !options.Headless ? new ReplayPacer(options.ReplaySpeed ?? 1) : null;
        for (long frame = 0; !host.App.QuitRequested && !backend.CloseRequested && !signals.Requested; frame++)
        {
            if (options.Frames is { } frames && frame >= frames) break;
            if (options.Seconds is { } seconds && host.Time.RealTimeSinceStartup >= seconds - 1e-9) break;
            if (replay is { Finished: true }) break;

            // A headless fuzz run picks its own frame times, odd ones included.
            var measured = options.FixedDt ?? (fuzz != null && options.Headless ? fuzz.Input.NextFrameTime() : backend.FrameTime);
            var dt = frameClock?.FrameTime(measured) ?? measured;
            var start = clock.Elapsed;
            if (fuzz != null) fuzz.RunFrame(dt);
            else host.RunFrame(dt);
            watch.FrameDone();
            var busy = (clock.Elapsed - start).TotalMilliseconds;
            // The wait after a frame belongs to it: together they last one beat of the target frame rate (a
            // replay's beat is its recorded frame time). Showing the frame after the wait is still its work.
            var between = pacer != null ? new FrameWait(pacer.Wait(dt), 0) : backend.WaitForNextFrame();
            run.FrameDone(busy + between.ShowingMs, between.WaitedMs);
        }
    }
}
