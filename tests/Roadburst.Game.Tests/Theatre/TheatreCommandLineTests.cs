/*
 * Runs the launcher with option combinations it must turn down and checks the exit code and the
 * single line on the error stream. Each row pairs a piece of the expected message with its
 * arguments, in which words such as RUN and FILE hold the place of paths. The test swaps those for
 * real paths in its own temporary folder, which is deleted afterwards.
 */
using Roadburst.Game.Tests.Replay;

namespace Roadburst.Game.Tests.Theatre;

/// <summary>The theatre's and the frame export's options refuse what they cannot do in one line with exit code 2, before any window opens.</summary>
public sealed class TheatreCommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-theatre-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The rows are static while the folder belongs to one test instance, so they can only name
    /// paths by placeholder.
    /// </summary>
    public static TheoryData<string, string[]> Refused => new()
    {
        { "--theatre needs --replay", ["--theatre"] },
        { "--theatre needs a window", ["--headless", "--replay", "RUN", "--theatre"] },
        { "--export-frames needs --replay", ["--export-frames", "FRAMES"] },
        { "--export-frames draws the frames, so it needs a window", ["--headless", "--replay", "RUN", "--export-frames", "FRAMES"] },
        { "--fps with --export-frames must be between 1 and 240 frames a second, not 0", ["--replay", "RUN", "--export-frames", "FRAMES", "--fps", "0"] },
        { "--fps: 'x' is not a whole number", ["--replay", "RUN", "--export-frames", "FRAMES", "--fps", "x"] },
        { "--export-frames needs a folder, and", ["--replay", "RUN", "--export-frames", "FILE"] },
        { "--export-frames: cannot write into", ["--replay", "RUN", "--export-frames", "FILE/inside"] },
        { "--export-frames writes the whole replay; leave --seconds out", ["--replay", "RUN", "--export-frames", "FRAMES", "--seconds", "3"] },
        { "--theatre plays until the viewer leaves (F9 takes its pictures); leave --stats out", ["--replay", "RUN", "--theatre", "--stats", "-"] },
        { "--export-frames and --theatre cannot be used together", ["--replay", "RUN", "--export-frames", "FRAMES", "--theatre"] },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_theatre_or_export_that_cannot_be_done_is_refused_in_one_line(string said, string[] arguments)
    {
        var file = Path.Combine(folder, "a-file");
        // An ordinary file where a folder is wanted: it cannot take frames itself, and no folder
        // can be made beneath it.
        File.WriteAllText(file, "");
        // Only whole arguments are swapped; the rest pass unchanged. The save folder is added to
        // each row so that saves are directed to the temporary folder.
        var args = arguments.Select(a => a switch
        {
            "RUN" => ReplayRunTests.Committed("free-drive.rbrec"),
            "FRAMES" => Path.Combine(folder, "frames"),
            "FILE" => file,
            "FILE/inside" => Path.Combine(file, "inside"),
            _ => a,
        }).Concat(["--save-dir", folder]).ToArray();
        var stderr = new StringWriter();

        var code = Launcher.Run(args, new StringWriter(), stderr);

        Assert.Equal(CommandLine.BadArguments, code);
        // Trimming drops the final line break, so one message gives one element; a second line
        // would give two and fail.
        var lines = stderr.ToString().TrimEnd().Split('\n');
        Assert.True(lines.Length == 1 && lines[0].Contains(said), stderr.ToString());
    }
}
