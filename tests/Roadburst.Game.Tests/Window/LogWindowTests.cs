/*
 * Runs the real executable for one autoplayed race on the fixture's display, with its save folder
 * set to a temporary one, then reads the log left there once the process has ended and checks its
 * opening lines, contents and length.
 */
namespace Roadburst.Game.Tests.Window;

/// <summary>The log of a race in a real window: fit for a bug report, without the window library's chatter.</summary>
public sealed class LogWindowTests : IClassFixture<OwnDisplay>, IDisposable
{
    private readonly VirtualDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-log-").FullName;

    public LogWindowTests(OwnDisplay own) => display = own.Display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_log_of_a_minute_s_race_starts_with_the_header_and_has_no_info_line_of_the_window_library()
    {
        // A step of 0.0166667 is a sixtieth of a second, so a minute of them is about 3600; the
        // five minutes limit real time, after which Run kills the process and throws.
        var run = Executable.Run(["--scene", "GamePlay", "--autoplay", "--no-ads", "--seconds", "60", "--fixed-dt", "0.0166667", "--fps", "0",
                "--width", "640", "--height", "360", "--save-dir", folder],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name }, TimeSpan.FromMinutes(5));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var lines = File.ReadAllLines(Path.Combine(folder, "roadburst.log"));
        // These four are checked by position, so a line logged ahead of them fails the test; the
        // facts below may stand anywhere.
        Assert.StartsWith("Roadburst ", lines[0]);
        Assert.StartsWith("command line: roadburst --scene GamePlay", lines[1]);
        Assert.StartsWith("os: ", lines[2]);
        Assert.StartsWith("cpu: ", lines[3]);
        foreach (var fact in new[] { "display size", "GL renderer", "GL version", "audio device" })
            Assert.Contains(lines, l => l.Contains($" header {fact}: "));
        // Only info lines are barred: a warning from the library would still pass here.
        Assert.DoesNotContain(lines, l => l.Contains(" info raylib:"));
        Assert.Contains(lines, l => l.Contains("scene 'GamePlay' loaded"));
        // Even one line per frame would break this bound.
        Assert.True(lines.Length < 100, $"{lines.Length} lines:\n{string.Join('\n', lines.Take(100))}");
    }
}
