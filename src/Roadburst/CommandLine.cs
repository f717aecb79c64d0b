using System.CommandLine;
using System.Reflection;
using System.CommandLine.Help;

namespace Roadburst;

/// <summary>The command line: options, their checks, and the one-line errors of exit code 2.</summary>
public static class CommandLine
{
    public const int BadArguments = 2;

    public sealed record Outcome(RunOptions? Options, int? ExitCode);

    /// <summary>The version the game was built as.</summary>
    public static string GameVersion =>
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static Outcome Parse(string[] args, TextWriter output, TextWriter error)
    {
        var headless = new Option<bool>("--headless") { Description = "no window and no audio device: run the game loop only" };
        var scene = new Option<string>("--scene") { Description = "first scene: Menu (default) or GamePlay (entered as the loading screen would)", HelpName = "NAME", DefaultValueFactory = _ => "Menu" };
        var level = new Option<int?>("--level") { Description = "preset the stored \"level\" before the first scene (0 free drive, 1 time lap, 2+ tournament)", HelpName = "N" };
        var car = new Option<int?>("--car") { Description = "preset the stored \"carIndex\" before the first scene", HelpName = "N" };
        var autoplay = new Option<bool>("--autoplay") { Description = "a built-in driver presses the screen buttons and drives" };
        var seconds = new Option<double?>("--seconds") { Description = "stop after S seconds of game time", HelpName = "S" };
        var frames = new Option<long?>("--frames") { Description = "stop after N frames", HelpName = "N" };
        var fixedDt = new Option<float?>("--fixed-dt") { Description = "every frame lasts exactly SEC of game time (deterministic runs)", HelpName = "SEC" };
        var seed = new Option<int>("--seed") { Description = "seed every random draw", HelpName = "N" };
        var saveDir = new Option<string?>("--save-dir") { Description = "one folder for the save, the settings and the log (default: save in $XDG_DATA_HOME/roadburst, settings in $XDG_CONFIG_HOME/roadburst, log in $XDG_STATE_HOME/roadburst)", HelpName = "DIR" };
        var screenshot = new Option<string?>("--screenshot") { Description = "write a PNG screenshot at the end (window mode)", HelpName = "FILE" };
        var stats = new Option<string?>("--stats") { Description = "at the end write the run's statistics as JSON to FILE, or - for stdout", HelpName = "FILE|-" };
        var width = new Option<int?>("--width") { Description = "window width in pixels (default: the settings' 1280)", HelpName = "W" };
        var height = new Option<int?>("--height") { Description = "window height in pixels (default: the settings' 720)", HelpName = "H" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "start in borderless full screen" };
        var noAudio = new Option<bool>("--no-audio") { Description = "do not open the audio device" };
        var noAds = new Option<bool>("--no-ads") { Description = "never show the advertisement cards (they are still counted)" };
        var verbose = new Option<bool>("--verbose") { Description = "also write the log to stderr" };
        var record = new Option<string?>("--record") { Description = "write every frame's input, the starting save and a state hash each second to FILE", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "play FILE back through the same input and compare its state hashes as it goes", HelpName = "FILE" };
        var replaySpeed = new Option<double?>("--replay-speed") { Description = "with --replay in a window: 1 the recorded pace (default), 2 twice as fast, 0 as fast as it can draw", HelpName = "X" };

        var root = new RootCommand("Roadburst: an arcade driving game on an endless road.")
        {
            headless, scene, level, car, autoplay, seconds, frames, fixedDt, seed, saveDir, screenshot, stats,
            width, height, fullscreen, noAudio, noAds, verbose, record, replay, replaySpeed,
        };

        var version = root.Options.OfType<VersionOption>().Single();

        var result = root.Parse(args);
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
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new Outcome(null, 0);
        }

        var options = new RunOptions
        {
            Headless = result.GetValue(headless),
            Scene = result.GetValue(scene) ?? "Menu",
            Level = result.GetValue(level),
            Car = result.GetValue(car),
            Autoplay = result.GetValue(autoplay),
            Seconds = result.GetValue(seconds),
            Frames = result.GetValue(frames),
            FixedDt = result.GetValue(fixedDt),
            Seed = result.GetValue(seed),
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
            Record = result.GetValue(record),
            Replay = result.GetValue(replay),
            ReplaySpeed = result.GetValue(replaySpeed),
            Given = result.CommandResult.Children.OfType<System.CommandLine.Parsing.OptionResult>().Where(o => !o.Implicit).Select(o => o.Option.Name).ToHashSet(),
        };

        if (Check(options) is { } problem)
        {
            error.WriteLine($"roadburst: {problem} (see --help)");
            return new Outcome(null, BadArguments);
        }
        return new Outcome(options, null);
    }

    /// <summary>What a recording fixes for its replay.</summary>
    private static readonly string[] RecordingDecides = ["--autoplay", "--seed", "--scene", "--level", "--car", "--fixed-dt", "--no-ads", "--width", "--height", "--fullscreen"];

    private static string? Check(RunOptions o)
    {
        if (o.Seconds != null && o.Frames != null) return "--seconds and --frames cannot be used together";
        if (o.Seconds is { } s && !(s > 0 && double.IsFinite(s))) return $"--seconds must be a positive number of seconds, not {s}";
        if (o.Frames is { } f && f <= 0) return $"--frames must be a positive number of frames, not {f}";
        if (o.FixedDt is { } dt && !(dt > 0 && dt <= 1)) return $"--fixed-dt must be more than 0 and at most 1 second, not {dt}";
        if (o.Level is < 0) return $"--level must be 0 or more, not {o.Level}";
        if (o.Car is < 0) return $"--car must be 0 or more, not {o.Car}";
        if (o.Width is < 320 or > 16384) return $"--width must be between 320 and 16384 pixels, not {o.Width}";
        if (o.Height is < 240 or > 16384) return $"--height must be between 240 and 16384 pixels, not {o.Height}";
        if (string.IsNullOrWhiteSpace(o.Scene)) return "--scene needs a scene name";
        if (o.Screenshot != null && o.Headless) return "--screenshot needs a window; it cannot be used with --headless";
        if (o.Screenshot is "") return "--screenshot needs a file name";
        if (o.Stats is "") return "--stats needs a file name or -";
        if (o.SaveDir is "") return "--save-dir needs a folder";
        if (o.Record is "") return "--record needs a file name";
        if (o.Replay is "") return "--replay needs a file name";
        if (o.Record != null && o.Replay != null) return "--record and --replay cannot be used together";
        if (o.Record != null && Directory.Exists(o.Record)) return $"--record needs a file, and {o.Record} is a folder";
        if (o.Record != null && !Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(o.Record))))
            return $"--record: the folder of {o.Record} does not exist";
        if (o.ReplaySpeed != null && o.Replay == null) return "--replay-speed needs --replay";
        if (o.ReplaySpeed is { } speed && !(speed >= 0 && speed <= 1000)) return $"--replay-speed must be from 0 to 1000, not {speed}";
        if (o.Replay != null)
        {
            // A replay starts from what the recording says; these would make it a different run.
            foreach (var taken in RecordingDecides)
                if (o.Given.Contains(taken)) return $"--replay takes {taken} from the recording; leave {taken} out";
        }
        return null;
    }
}
