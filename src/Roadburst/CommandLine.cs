/*
 * Turns the argument array into either the settings of a run or an exit code with its message.
 * Parse declares the options, lets System.CommandLine read them, answers help and version itself,
 * and copies the values into a RunOptions. Wrong values are caught at two levels: the custom
 * parsers refuse text that cannot be read, and Check then refuses values out of range and options
 * that do not go together. Check also touches the disk, because it tries the screenshot and
 * statistics paths and the export folder by writing to them.
 */
using System.Collections.Immutable;
using System.CommandLine;
using System.Reflection;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;
using Roadburst.Engine.Core;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// The command line: options, their ranges, and the one-line errors of exit code 2. Every value is checked before the
/// run starts, output paths included, so a long run never ends by losing what it was asked to write.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Returned both for text the parser refuses and for options Check refuses, so a caller cannot
    /// tell the two apart by the code.
    /// </summary>
    public const int BadArguments = 2;
    public const int MaxFps = 1000;
    public const double MaxSeconds = 10_000_000;
    public const long MaxFrames = 1_000_000_000_000;
    public const float MinFixedDt = 0.0001f;
    /// <summary>
    /// Taken from Settings, so the limit here cannot drift from the one there.
    /// </summary>
    public const int MaxWindowSize = Settings.MaxWindowSize;
    /// <summary>
    /// Only the help text uses this here. Without --fps the parsed Fps stays null, so the default
    /// has to be applied by the code that exports.
    /// </summary>
    public const int DefaultExportFps = 30;
    public const int MaxExportFps = 240;

    /// <summary>
    /// Parse fills exactly one of the two. Options means go on with the run; ExitCode means stop
    /// now, with 0 after help or version and BadArguments after a refusal.
    /// </summary>
    public sealed record Outcome(RunOptions? Options, int? ExitCode);

    /// <summary>The version the game was built as.</summary>
    public static string GameVersion =>
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>
    /// Reads the arguments in a fixed order: parser errors, version, help, then Check on the
    /// finished options. Each of these can end the method, and a refusal writes a single line to
    /// the error writer. The run itself is not started here; the caller gets the options back.
    /// </summary>
    public static Outcome Parse(string[] args, TextWriter output, TextWriter error)
    {
        var headless = new Option<bool>("--headless") { Description = "no window and no audio device: run the game loop only" };
        var scene = new Option<string>("--scene")
        {
            Description = $"first scene, in any case: {string.Join(", ", GameScenes.Names)} (default {GameScenes.Names[0]}), entered as the loading screen enters it",
            HelpName = "NAME",
            DefaultValueFactory = _ => GameScenes.Names[0],
            CustomParser = SceneName,
        };
        // Offers the scene names to shell completion. It does not restrict the value; SceneName
        // does that.
        scene.CompletionSources.Add(GameScenes.Names.ToArray());
        // Whole and Real make nullable options, so one that was not typed reads as null rather
        // than 0. That matters here: --level 0 is a real choice (free drive) and must differ from
        // no --level at all.
        var level = Whole<int>("--level", "preset the stored \"level\" before the first scene (0 free drive, 1 time lap, 2+ tournament)");
        var car = Whole<int>("--car", $"preset the stored \"carIndex\" before the first scene (0 to {CarRange.Max})");
        var players = Whole<int>("--players", "1 or 2: with 2, two players share the screen (with --autoplay, the driver drives both)");
        var autoplay = new Option<bool>("--autoplay") { Description = "a built-in driver presses the screen buttons and drives" };
        var seconds = Real<double>("--seconds", "stop after S seconds of game time", "S");
        var frames = Whole<long>("--frames", "stop after N frames");
        var fixedDt = Real<float>("--fixed-dt", "every frame lasts exactly SEC of game time (deterministic runs)", "SEC");
        var seed = Whole<int>("--seed", "seed every random draw");
        var saveDir = new Option<string?>("--save-dir") { Description = "one folder for the save, the settings and the log (default: save in $XDG_DATA_HOME/roadburst, settings in $XDG_CONFIG_HOME/roadburst, log in $XDG_STATE_HOME/roadburst)", HelpName = "DIR" };
        var screenshot = new Option<string?>("--screenshot") { Description = "write a PNG screenshot at the end (window mode)", HelpName = "FILE" };
        var stats = new Option<string?>("--stats") { Description = "at the end write the run's statistics as JSON to FILE, or - for stdout", HelpName = "FILE|-" };
        var width = Whole<int>("--width", "window width in pixels (default: the settings' 1280)", "W");
        var height = Whole<int>("--height", "window height in pixels (default: the settings' 720)", "H");
        var fullscreen = new Option<bool>("--fullscreen") { Description = "start in borderless full screen" };
        var noAudio = new Option<bool>("--no-audio") { Description = "do not open the audio device" };
        var noAds = new Option<bool>("--no-ads") { Description = "never show the advertisement cards (they are still counted)" };
        var verbose = new Option<bool>("--verbose") { Description = "also write the log to stderr, with the diagnostic lines (triggers entered, commands) a quiet log leaves out" };
        var fuzz = Whole<int>("--fuzz", "random input over every screen with this seed; reports faults at the end (reliability runs)", "SEED");
        var record = new Option<string?>("--record") { Description = "write every frame's input, the starting save and a state hash each second to FILE", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "play FILE back through the same input and compare its state hashes as it goes", HelpName = "FILE" };
        var verify = new Option<string?>("--verify") { Description = "re-simulate the recording FILE headless: print its summary and VERIFIED (exit 0), or the first difference (exit 1)", HelpName = "FILE" };
        var theatre = new Option<bool>("--theatre") { Description = "with --replay in a window: watch it in the theatre, with its controls (play and pause, speeds, seeking, cameras, HUD; Esc leaves)" };
        var exportFrames = new Option<string?>("--export-frames")
        {
            Description = $"with --replay: write the replay as numbered PNG frames into DIR at --fps frames a second (default {DefaultExportFps}), for a video; it draws, so it needs a display (on a machine without one, run it under xvfb-run)",
            HelpName = "DIR",
        };
        var replaySpeed = Real<double>("--replay-speed", "with --replay in a window: 1 the recorded pace (default), 2 twice as fast, 0 as fast as it can draw", "X");
        var crashTest = new Option<string?>("--crash-test")
        {
            Description = "fail on purpose once the first scene is in, on the main thread or a worker thread, to check the crash report",
            HelpName = "main|worker",
            Hidden = true,
        };
        // Without the option the value is null and the pattern skips the test. The comparison is
        // exact, so "Main" is refused, unlike scene names, which match in any case.
        crashTest.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } where && !CrashTest.Places.Contains(where))
                r.AddError($"--crash-test takes {string.Join(" or ", CrashTest.Places)}, not '{where}'");
        });
        var fps = Whole<int>("--fps", $"frames a second the window is held to, 0 to {MaxFps}, over the settings' cap (0: uncapped, for measurement); with --export-frames, the frames written per second of the replay");
        // The desktop entry's: there is no terminal to read a refusal on.
        var desktop = new Option<bool>("--desktop")
        {
            Description = "started from the desktop's menu: a run that cannot start or fails says why in a desktop notification too",
            Hidden = true,
        };
        var dev = new Option<bool>("--dev") { Description = "the developer's keys for this run: F2 goes on to the next scene (menu, race, kart, menu)" };

        // An option works only when it is in this list. A new one also needs its line in the
        // RunOptions initializer below and, unless it is hidden, a place in the help groups;
        // crashTest and desktop are hidden and so stand in no group.
        var root = new RootCommand("Roadburst: an arcade driving game on an endless road.\n" + WhereTheLogIs())
        {
            headless, scene, level, car, players, autoplay, seconds, frames, fixedDt, seed, saveDir, screenshot, stats,
            width, height, fullscreen, noAudio, noAds, verbose, fuzz, record, replay, replaySpeed, verify, theatre, exportFrames, fps, crashTest, dev, desktop,
        };

        // RootCommand brings its own version and help options. They are looked up here to reword
        // their descriptions, to place them in the help groups and to recognise the version action
        // after parsing. Single throws if either is not there exactly once.
        var version = root.Options.OfType<VersionOption>().Single();
        var help = root.Options.OfType<HelpOption>().Single();
        help.Description = "show this help and exit";
        version.Description = "print the game's version and exit";
        var helpText = new HelpGroups(root,
        [
            ("Play", [scene, level, car, players, noAudio, noAds, help, version]),
            ("Display", [width, height, fullscreen, fps]),
            ("Files", [saveDir, screenshot, record, replay, replaySpeed, verify, theatre, exportFrames]),
            ("For developers", [dev, headless, autoplay, fuzz, seconds, frames, fixedDt, seed, stats, verbose]),
        ]);


        var result = root.Parse(args);
        // This has to come before any GetValue below: a custom parser that failed has returned
        // null, which would otherwise look like an option nobody typed. Only the first error is
        // shown, to keep the answer to one line.
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"roadburst: {result.Errors[0].Message} (see --help)");
            return new Outcome(null, BadArguments);
        }
        // The parser's own answer names the process's entry assembly, which is not the game under a test host.
        if (result.Action != null && ReferenceEquals(result.Action, version.Action))
        {
            output.WriteLine(GameVersion);
            return new Outcome(null, 0);
        }
        if (result.Action is HelpAction)
        {
            helpText.Write(output);
            return new Outcome(null, 0);
        }

        // Most number options stay null when absent, but seed, width and height get a default, so
        // WidthGiven and HeightGiven keep whether the player typed them. Given holds the names of
        // typed options only. The filter on Implicit matters because --scene has a default value:
        // with just "--replay FILE", Given must not contain "--scene", or Check would refuse the
        // replay for an option nobody wrote.
        var options = new RunOptions
        {
            Headless = result.GetValue(headless),
            Scene = result.GetValue(scene) ?? GameScenes.Names[0],
            Level = result.GetValue(level),
            Car = result.GetValue(car),
            Players = result.GetValue(players),
            Autoplay = result.GetValue(autoplay),
            Seconds = result.GetValue(seconds),
            Frames = result.GetValue(frames),
            FixedDt = result.GetValue(fixedDt),
            Seed = result.GetValue(seed) ?? 0,
            SaveDir = result.GetValue(saveDir),
            Screenshot = result.GetValue(screenshot),
            Stats = result.GetValue(stats),
            Width = result.GetValue(width) ?? 1280,
            Height = result.GetValue(height) ?? 720,
            WidthGiven = result.GetValue(width) != null,
            HeightGiven = result.GetValue(height) != null,
            Fullscreen = result.GetValue(fullscreen),
            NoAudio = result.GetValue(noAudio),
            NoAds = result.GetValue(noAds),
            Verbose = result.GetValue(verbose),
            Fuzz = result.GetValue(fuzz),
            Record = result.GetValue(record),
            Replay = result.GetValue(replay),
            ReplaySpeed = result.GetValue(replaySpeed),
            Verify = result.GetValue(verify),
            Theatre = result.GetValue(theatre),
            ExportFrames = result.GetValue(exportFrames),
            Given = result.CommandResult.Children.OfType<System.CommandLine.Parsing.OptionResult>().Where(o => !o.Implicit).Select(o => o.Option.Name).ToHashSet(),
            Fps = result.GetValue(fps),
            CrashTest = result.GetValue(crashTest),
            Dev = result.GetValue(dev),
            Desktop = result.GetValue(desktop),
        };

        if (Check(options) is { } problem)
        {
            error.WriteLine($"roadburst: {problem} (see --help)");
            return new Outcome(null, BadArguments);
        }
        return new Outcome(options, null);
    }

    /// <summary>For the help text: where the log of a run is, for a bug report.</summary>
    private static string WhereTheLogIs() =>
        $"The log: {GameFolders.FromEnvironment(out _)?.LogFile ?? $"$XDG_STATE_HOME/{GameFolders.FolderName}/{GameFolders.LogFileName}"} " +
        $"(with --save-dir, DIR/{GameFolders.LogFileName}); the {EngineLog.KeptLogs} runs before keep theirs as {GameFolders.LogFileName}.1 to .{EngineLog.KeptLogs}, " +
        $"and a crash leaves {EngineLog.CrashFilePrefix}*.txt beside them.";

    /// <summary>A scene's name in any case, as the game spells it.</summary>
    private static string? SceneName(ArgumentResult r)
    {
        // Takes the last token, or an empty text when there is none, so a missing name gets its
        // own message. The match returns the spelling of GameScenes.Names, not the one typed.
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        if (GameScenes.Names.FirstOrDefault(n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase)) is { } name) return name;
        r.AddError(text.Length == 0
            ? "--scene needs a scene name"
            : $"--scene: no scene named '{text}' (choose one of {string.Join(", ", GameScenes.Names)})");
        return null;
    }

    /// <summary>
    /// Relies on the store having a limit for the car index. Parse reads it while building the
    /// --car description, so without a limit every parse would throw, even one without --car.
    /// </summary>
    private static (int Min, int Max) CarRange => StoreKeys.Limit(StoreKeys.CarIndex)!.Value;

    /// <summary>A whole-number option with a plain message when the value is not one.</summary>
    private static Option<T?> Whole<T>(string name, string description, string helpName = "N") where T : struct, IBinaryInteger<T> =>
        new(name)
        {
            // NumberStyles.Integer allows surrounding spaces and a leading sign, but no decimal
            // point, exponent or thousands separator: "+5" is read, "1e3" and "1,000" are refused.
            Description = description,
            HelpName = helpName,
            CustomParser = r => Parsed<T>(r, name, NumberStyles.Integer, "a whole number"),
        };

    /// <summary>A number option read with a decimal point whatever the machine's language ("0,5" is refused, not read as 5).</summary>
    private static Option<T?> Real<T>(string name, string description, string helpName) where T : struct, IFloatingPoint<T> =>
        new(name)
        {
            // NumberStyles.Float also reads exponents, and "NaN" and "Infinity" are valid numbers
            // to it. The range tests in Check have to refuse those.
            Description = description,
            HelpName = helpName,
            CustomParser = r => Parsed<T>(r, name, NumberStyles.Float, "a number (decimals take a point, as in 0.5)"),
        };

    /// <summary>
    /// Shared by Whole and Real; returns null after adding an error. For an int option,
    /// "99999999999" fails TryParse but is a valid BigInteger, so the message is "far too large";
    /// "-99999999999" gives "far too small", and "1.5" fails both and is "not a whole number".
    /// </summary>
    private static T? Parsed<T>(ArgumentResult r, string name, NumberStyles style, string kind) where T : struct, INumberBase<T>
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        if (T.TryParse(text, style, CultureInfo.InvariantCulture, out var value)) return value;
        // A whole number with too many digits is one all the same: say what is wrong with it.
        if (style == NumberStyles.Integer && BigInteger.TryParse(text, style, CultureInfo.InvariantCulture, out var huge))
            r.AddError($"{name}: '{text}' is far too {(huge.Sign < 0 ? "small" : "large")}");
        else r.AddError($"{name}: '{text}' is not {kind}");
        return null;
    }

    /// <summary>What a recording fixes for its replay.</summary>
    private static readonly ImmutableArray<string> RecordingDecides = ["--autoplay", "--fuzz", "--seed", "--scene", "--level", "--car", "--players", "--fixed-dt", "--no-ads", "--width", "--height", "--fullscreen", "--dev"];

    /// <summary>
    /// Returns the first problem found, or null when the options can be used. Absent options are
    /// null and pass their range tests. The order counts: empty names are refused before the lines
    /// that hand them to path methods.
    /// </summary>
    private static string? Check(RunOptions o)
    {
        if (o.Seconds != null && o.Frames != null) return "--seconds and --frames cannot be used together";
        // Written as a negated range because every comparison with NaN is false: "--seconds NaN"
        // fails s > 0 and is refused, while a test for s <= 0 or s > MaxSeconds would let it
        // through. The tests of --fixed-dt and --replay-speed are negated for the same reason.
        if (o.Seconds is { } s && !(s > 0 && s <= MaxSeconds)) return $"--seconds must be more than 0 and at most {MaxSeconds:0} seconds, not {Show(s)}";
        // A whole number has no NaN, so a plain pattern is enough here: 0 is refused, 1 and
        // MaxFrames itself are accepted.
        if (o.Frames is { } f && f is <= 0 or > MaxFrames) return $"--frames must be between 1 and {MaxFrames} frames, not {f}";
        if (o.FixedDt is { } dt && !(dt >= MinFixedDt && dt <= 1)) return $"--fixed-dt must be between {MinFixedDt.ToString(CultureInfo.InvariantCulture)} and 1 second, not {Show(dt)}";
        if (o.Players is { } n && n is < 1 or > 2) return $"--players must be 1 or 2, not {n}";
        if (o.Level is < 0) return $"--level must be 0 or more, not {o.Level}";
        if (o.Car is { } c && (c < CarRange.Min || c > CarRange.Max)) return $"--car must be between {CarRange.Min} and {CarRange.Max} (the cars of the garage), not {c}";
        // Width and Height already hold their defaults here, so this range applies to the default
        // as well as to a typed value.
        if (o.Width is < Settings.MinWindowWidth or > MaxWindowSize) return $"--width must be between {Settings.MinWindowWidth} and {MaxWindowSize} pixels, not {o.Width}";
        if (o.Height is < Settings.MinWindowHeight or > MaxWindowSize) return $"--height must be between {Settings.MinWindowHeight} and {MaxWindowSize} pixels, not {o.Height}";
        if (o.Fps is < 0 or > MaxFps) return $"--fps must be between 0 (uncapped) and {MaxFps} frames a second, not {o.Fps}";
        if (string.IsNullOrWhiteSpace(o.Scene)) return "--scene needs a scene name";
        if (o.Fuzz != null && o.Autoplay) return "--fuzz and --autoplay cannot be used together (both play the game)";
        if (o.Fuzz != null && o.Record != null) return "--fuzz and --record cannot be used together (a fuzz run is replayed by running its seed again)";
        if (o.Screenshot != null && o.Headless) return "--screenshot needs a window; it cannot be used with --headless";
        if (o.Screenshot is "") return "--screenshot needs a file name";
        if (o.Screenshot != null && !ScreenshotPath.TryResolve(o.Screenshot, out var shot, out var why)) return $"--screenshot: {why}";
        if (o.Screenshot != null && OutputProblem(Path.GetFullPath(o.Screenshot)) is { } shotProblem) return $"--screenshot: {shotProblem}";
        if (o.Stats is "") return "--stats needs a file name or -";
        // "-" means stdout and skips the probe, which would otherwise try out a file of that name
        // in the current folder.
        if (o.Stats is { } stats && stats != "-" && OutputProblem(stats) is { } statsProblem) return $"--stats: {statsProblem}";
        if (o.SaveDir is "") return "--save-dir needs a folder";
        // Must stay above the folder test further down, since Path.GetFullPath throws on an empty
        // string.
        if (o.Record is "") return "--record needs a file name";
        if (o.Replay is "") return "--replay needs a file name";
        if (o.Verify is "") return "--verify needs a file name";
        // Goes by the typed names, so defaults do not count, but any other typed option does, even
        // a harmless one: "--verify FILE --verbose" is answered with "leave --verbose out".
        if (o.Verify != null && o.Given.FirstOrDefault(g => g != "--verify") is { } other)
            return $"--verify takes everything from the recording and stands alone; leave {other} out";
        if (o.Record != null && o.Replay != null) return "--record and --replay cannot be used together";
        if (o.Record != null && Directory.Exists(o.Record)) return $"--record needs a file, and {o.Record} is a folder";
        // The path is made full first so that a bare file name works. GetDirectoryName of
        // "run.rec" is empty and no such folder exists, while that of the full path is the current
        // folder.
        if (o.Record != null && !Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(o.Record))))
            return $"--record: the folder of {o.Record} does not exist";
        if (o.ReplaySpeed != null && o.Replay == null) return "--replay-speed needs --replay";
        // 0 is allowed and means as fast as it can draw; negative speeds, NaN and anything over
        // 1000 are refused.
        if (o.ReplaySpeed is { } speed && !(speed >= 0 && speed <= 1000)) return $"--replay-speed must be from 0 to 1000, not {speed}";
        if (WatchingProblem(o) is { } watching) return watching;
        // Tests the typed names rather than the values, since a default such as the 1280 width
        // cannot be told from a typed one. An option is refused even when its value equals the
        // recorded one. Options outside the list, such as --fps or --stats, may go with a plain
        // replay.
        if (o.Replay != null)
        {
            // A replay starts from what the recording says; these would make it a different run.
            foreach (var taken in RecordingDecides)
                if (o.Given.Contains(taken)) return $"--replay takes {taken} from the recording; leave {taken} out";
        }
        return null;
    }

    /// <summary>What is wrong with a theatre or frame export asked for, or null.</summary>
    private static string? WatchingProblem(RunOptions o)
    {
        // Testing for null is enough, because Check has already refused an empty --replay.
        if (o.Theatre && o.Replay == null) return "--theatre needs --replay";
        if (o.Theatre && o.Headless) return "--theatre needs a window; it cannot be used with --headless";
        if (o.Theatre)
            foreach (var other in new[] { "--screenshot", "--stats", "--replay-speed", "--seconds", "--frames" })
                if (o.Given.Contains(other)) return $"--theatre plays until the viewer leaves (F9 takes its pictures); leave {other} out";
        if (o.ExportFrames is "") return "--export-frames needs a folder";
        // Everything below concerns the frame export only, so a theatre or plain run leaves here.
        if (o.ExportFrames == null) return null;
        if (o.Replay == null) return "--export-frames needs --replay";
        if (o.Headless) return "--export-frames draws the frames, so it needs a window; under no display, run it with xvfb-run instead of --headless";
        if (o.Theatre) return "--export-frames and --theatre cannot be used together";
        // Narrower than the general --fps range that Check has already tested. 0 means uncapped
        // for a window, but as an export rate it would give no frames for a second of replay, so
        // it is refused, as is 500, which a window may have. Null passes.
        if (o.Fps is { } rate && rate is < 1 or > MaxExportFps) return $"--fps with --export-frames must be between 1 and {MaxExportFps} frames a second, not {rate}";
        foreach (var other in new[] { "--screenshot", "--stats", "--replay-speed", "--seconds", "--frames" })
            if (o.Given.Contains(other)) return $"--export-frames writes the whole replay; leave {other} out";
        // Asked before creating the folder: CreateDirectory would fail on a file of that name too,
        // but with the system's message instead of this one.
        if (File.Exists(o.ExportFrames)) return $"--export-frames needs a folder, and {o.ExportFrames} is a file";
        try
        {
            // Creates missing parents as well and does nothing when the folder exists. It comes
            // after the other tests of this method so that their refusals leave no new folder
            // behind.
            Directory.CreateDirectory(o.ExportFrames);
            var probe = Path.Combine(o.ExportFrames, ".roadburst-write-test");
            // An existing folder may still refuse new files, so an empty one is written and
            // removed again to find out before the replay is drawn.
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Lack of permission gets short words of its own; the other caught exceptions speak
            // for themselves. Exceptions of other types are not caught and leave Parse.
            return $"--export-frames: cannot write into {o.ExportFrames}: {(e is UnauthorizedAccessException ? "permission denied" : e.Message)}";
        }
        return null;
    }

    private static string Show(double value) => value.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Not redundant beside the double version: a float widened to double shows digits nobody
    /// typed. "--fixed-dt 1.1" is reported as 1.1 here, but would read 1.100000023841858 as a
    /// double.
    /// </summary>
    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Why a file could not be written at the end of the run, found out now; null when it can be.</summary>
    private static string? OutputProblem(string path)
    {
        // Finds out by really opening the file for writing, which covers missing folders,
        // permissions and malformed paths at once. GetFullPath is inside the try so that a path it
        // rejects also becomes a message.
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"'{path}' is a folder, not a file name";
            // Has to be read before the file is opened, because opening creates it and the answer
            // would then be true every time.
            var existed = File.Exists(full);
            // OpenOrCreate keeps the content of an existing file, where Create would empty it
            // before the run has anything to put there. Sharing lets the probe succeed beside
            // programs that have the file open and share it for writing.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            // Removes only what the probe itself created, so that a run refused later, or one that
            // stops early, leaves no empty file.
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"'{path}' cannot be written: {(e is UnauthorizedAccessException ? "permission denied" : e.Message)}";
        }
    }
}
