using System.Diagnostics;
using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;
using Roadburst.Engine.Physics;
using Roadburst.Engine.Raylib;

namespace Roadburst;

/// <summary>
/// The executable's four phases: set up (command line, save folder, log, backend, engine, scenes), run the main loop,
/// finish (screenshot, statistics) and tear down. Exit codes: 0 normal, 2 bad arguments or a start refused (another
/// copy on the save folder, no home folder), 3 no display, 1 anything else.
/// </summary>
public static class Launcher
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int NoDisplay = 3;

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // Nothing written to the terminal may end the game (a closed stderr), nor reach it raw (a file's text).
        var said = new SaidLines(new ConsoleWriter(stderr, printable: true));
        var code = Run(args, new ConsoleWriter(stdout, printable: false), said, out var options);
        if (options is { Desktop: true } && code != Ok) DesktopNotice.Show(said.Lines, Environment.GetEnvironmentVariable);
        return code;
    }

    private static int Run(string[] args, TextWriter stdout, TextWriter stderr, out RunOptions? given)
    {
        var parsed = CommandLine.Parse(args, stdout, stderr);
        // A desktop entry whose command line was edited wrongly still says why.
        given = parsed.Options ?? (args.Contains("--desktop") ? new RunOptions { Desktop = true } : null);
        if (parsed.Options == null) return parsed.ExitCode ?? CommandLine.BadArguments;
        var options = parsed.Options;
        if (options.Verify is { } verify) return VerifyCommand.Run(verify, stdout, stderr);

        // Everything that can refuse the start is checked before the log is opened, so a refused start leaves the
        // last runs' logs as they were.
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
            if (ReplayTape.StoreProblem(replay.Header, StoreKeys.Limit) is { } storeProblem)
            {
                stderr.WriteLine($"roadburst: --replay: {storeProblem}");
                return CommandLine.BadArguments;
            }
            options = ReplayTape.OptionsFor(options, replay.Header);
        }
        if (!GameScenes.Names.Contains(options.Scene))
        {
            stderr.WriteLine(replay != null
                ? $"roadburst: --replay: the recording starts in a scene this game does not have ('{options.Scene}')"
                : $"roadburst: --scene: no scene named '{options.Scene}' (choose one of {string.Join(", ", GameScenes.Names)})");
            return CommandLine.BadArguments;
        }

        var homeProblem = "";
        var folders = options.SaveDir is { } one ? GameFolders.OneFolder(Path.GetFullPath(one)) : GameFolders.FromEnvironment(out homeProblem);
        if (folders == null)
        {
            stderr.WriteLine($"roadburst: {homeProblem}");
            return CommandLine.BadArguments;
        }
        foreach (var (name, output) in new[] { ("--record", options.Record), ("--stats", options.Stats), ("--screenshot", options.Screenshot) })
        {
            if (output is null or "-" || folders.OwnFile(output) is not { } what) continue;
            stderr.WriteLine($"roadburst: {name}: {output} is one of the game's own files ({what}); write it somewhere else");
            return CommandLine.BadArguments;
        }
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
        using var folderLock = SaveFolderLock.TryTake(folders.Data, out var heldElsewhere, out var lockProblem);
        if (heldElsewhere)
        {
            stderr.WriteLine($"roadburst: {lockProblem}");
            return CommandLine.BadArguments;
        }

        using var log = new EngineLog(folders.LogFile, options.Verbose, stderr, LogHeader.Lines(GameVersion, args));
        foreach (var line in moved) log.Info(line);
        // A folder the game cannot make its lock in still plays (the save's own trouble is reported as it comes).
        if (folderLock == null) log.Warn($"{lockProblem}; a second copy on this folder would not be noticed");
        if (replay != null) ReplayTape.Warn(replay, GameVersion, stderr);
        using var crashes = new CrashReports(log, stderr);
        try
        {
            return RunGame(options, folders, log, replay, stdout, stderr);
        }
        catch (Exception e)
        {
            crashes.Report(e, "the main thread");
            return Failure;
        }
    }

    /// <summary>How long the end of a run waits for the last save to reach the disk.</summary>
    public static readonly TimeSpan FinalSaveTimeout = TimeSpan.FromSeconds(10);

    private static int RunGame(RunOptions options, GameFolders folders, EngineLog log, Recording? replay, TextWriter stdout, TextWriter stderr)
    {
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
        var settings = WithCommandLine(start.Settings, options, replay != null);
        // Made on worker threads while the window opens.
        ContentAhead.Begin(options.Scene, store, options.Level);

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

        // Watching a replay in the theatre, or writing out its frames, plays it in an engine of its own over an empty scene.
        var watching = options.Theatre || options.ExportFrames != null;
        var modes = watching ? [] : ModesOf(options, replay, log, start, settings, stderr);
        if (modes == null) return CommandLine.BadArguments;
        modes.Add(RunArchiveMode.For(options, replay != null, folders, log));
        using var recordFile = modes.OfType<RecordMode>().SingleOrDefault();
        var replayMode = modes.OfType<ReplayMode>().SingleOrDefault();

        if (options.Level is { } level) store.SetInt(StoreKeys.Level, level);
        if (options.Car is { } car) store.SetInt(StoreKeys.CarIndex, car);
        if (options.Players is { } players) TwoPlayerMenu.Choose(store, players);
        var input = backend.Input;
        foreach (var mode in modes) input = mode.Input(input);
        var host = BuildHost(options, backend, input, start, settings, folders, replay, log);

        var notices = new NoticeBoard(host, stderr);
        host.AddSystem(notices);
        foreach (var notice in start.DamagedFileNotices) notices.Post(notice);
        foreach (var mode in modes) mode.Attach(host);

        var watch = new StateWatch(host, modes);
        var run = new RunRecorder(host, watch, replayMode?.Check, backend);
        EnterFirstScene(host, watching ? SceneNames.Blank : options.Scene);
        using var signals = new QuitSignals(log);
        if (watching) return TheatreDoor.FromCommandLine(options, replay!, host, backend, () => backend.CloseRequested || signals.Requested, stderr);
        if (options.CrashTest is { } where) CrashTest.Fail(where);
        run.Started();
        MainLoop(host, backend, options, run, watch, modes, signals, notices);
        run.Finished();
        var displayFailure = (backend as RaylibBackend)?.DisplayFailure;
        if (displayFailure != null)
        {
            var lost = $"the window was lost: {displayFailure}; the run was ended in order";
            log.Error(lost);
            stderr.WriteLine($"roadburst: {lost}");
        }

        var screenshotOk = options.Screenshot == null || WriteScreenshot(host, options.Screenshot, stderr);
        // The end of a run is one of the moments the save is written at once.
        if (store is FileStore files)
        {
            files.WriteSoon();
            run.Add("savesWritten", files.WriteCount);
        }
        foreach (var mode in modes) mode.Finish(run, stderr);
        var statsOk = options.Stats == null || WriteStats(run, options.Stats, stdout, stderr);
        return displayFailure == null && screenshotOk && statsOk && modes.TrueForAll(m => m.Succeeded) ? Ok : Failure;
    }

    /// <summary>
    /// The ways this run is played, in the order they wrap the input: the driver (the autoplay or the fuzz run), then a
    /// recording, last, or a replay alone. Null when the recording cannot be created.
    /// </summary>
    private static List<IRunMode>? ModesOf(RunOptions options, Recording? replay, EngineLog log, StartingState start, Settings settings, TextWriter stderr)
    {
        var modes = new List<IRunMode>();
        if (options.Autoplay) modes.Add(new AutoplayMode());
        if (options.Fuzz is { } fuzzSeed) modes.Add(new FuzzMode(fuzzSeed, log, picksFrameTimes: options.Headless && options.FixedDt == null));
        if (options.Record != null)
        {
            // Created before anything is stored or played; the header keeps the screen as the backend opened it.
            var record = RecordMode.TryCreate(options.Record, host => ReplayTape.HeaderFor(
                options with { Width = host.App.ScreenWidth, Height = host.App.ScreenHeight }, start.Store, settings, start.Laps, GameVersion), stderr);
            if (record == null) return null;
            modes.Add(record);
        }
        if (replay != null) modes.Add(new ReplayMode(replay, inWindow: !options.Headless, options.ReplaySpeed ?? 1, stderr));
        return modes;
    }

    private static EngineHost BuildHost(RunOptions options, IPlatformBackend backend, IInputSource input, StartingState start, Settings settings,
        GameFolders folders, Recording? replay, EngineLog log)
    {
        var urls = new UrlOpener(log);
        var host = new EngineHost(new EngineConfig
        {
            Input = input,
            Store = start.Store,
            Log = log,
            Seed = options.Seed,
            FixedDeltaTime = replay?.Header.FixedDeltaTime ?? new EngineConfig().FixedDeltaTime,
            // A reliability run presses "Rate" and "More" thousands of times: it opens no browser.
            OpenUrl = options.Fuzz == null ? urls.Open : _ => false,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            Settings = settings,
            // What the command line turned on for this run stays out of the file.
            KeepSettings = start.SettingsFile is not { } file ? null : s => file.Save(s with { DeveloperKeys = start.Settings.DeveloperKeys }),
        });
        backend.Install(host);
        JitterPhysicsWorld.Install(host);
        host.AddService(start.KeptFiles);
        // A replay keeps the player's privacy answers out of it: they change nothing the run does.
        host.AddService<IAdService>(new HouseAdService(host, HouseAd.Pitch, replay == null ? folders.Data : null, options.NoAds));
        if (host.TryService<IScreenCapture>() is { } capture)
            host.AddService<IScreenshotFolder>(new ScreenshotFolder(capture, Path.Combine(folders.Data, ScreenshotFolder.Name)));
        foreach (var scene in GameScenes.All) host.RegisterScene(scene);
        return host;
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
        DeveloperKeys = settings.DeveloperKeys || options.Dev,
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
            GamepadMappingsFile = Path.Combine(AppContext.BaseDirectory, GamepadMappings.FileName),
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
        StateWatch watch, List<IRunMode> modes, QuitSignals signals, NoticeBoard notices)
    {
        var clock = Stopwatch.StartNew();
        Func<bool> stopRequested = () => host.App.QuitRequested || backend.CloseRequested || signals.Requested;
        for (long frame = 0; !host.App.QuitRequested && !backend.CloseRequested && !signals.Requested; frame++)
        {
            if (options.Frames is { } frames && frame >= frames) break;
            if (options.Seconds is { } seconds && host.Time.RealTimeSinceStartup >= seconds - 1e-9) break;
            if (modes.Exists(m => m.Done)) break;

            var dt = options.FixedDt ?? backend.FrameTime;
            foreach (var mode in modes) dt = mode.FrameTime(dt);
            var start = clock.Elapsed;
            RunFrame(host, modes, dt);
            watch.FrameDone();
            var busy = (clock.Elapsed - start).TotalMilliseconds;
            // The wait after a frame belongs to it: together they last one beat of the target frame rate (a
            // replay's beat is its recorded frame time). Showing the frame after the wait is still its work.
            var between = PaceOf(modes, dt, stopRequested) ?? backend.WaitForNextFrame();
            run.FrameDone(busy + between.ShowingMs, between.WaitedMs);
            // A recording the player asked to watch plays now; this run waits where it is.
            if (host.Theatre().Take() is { } recording) TheatreDoor.Watch(recording, host, backend, notices, stopRequested)?.Dispose();
        }
    }

    private static void RunFrame(EngineHost host, List<IRunMode> modes, float dt)
    {
        foreach (var mode in modes) mode.BeforeFrame();
        try
        {
            host.RunFrame(dt);
        }
        catch (Exception e) when (Absorbed(modes, e))
        {
        }
        foreach (var mode in modes) mode.AfterFrame();
    }

    private static bool Absorbed(List<IRunMode> modes, Exception e)
    {
        var absorbed = false;
        foreach (var mode in modes) absorbed |= mode.Absorbs(e);
        return absorbed;
    }

    private static FrameWait? PaceOf(List<IRunMode> modes, float dt, Func<bool> stopRequested)
    {
        foreach (var mode in modes)
            if (mode.Pace(dt, stopRequested) is { } wait) return wait;
        return null;
    }
}
