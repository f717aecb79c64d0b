/*
 * Checks the engine log on real files in a temporary directory: rotation between runs, header and
 * line format, escaping, the size limit, crash reports and behaviour when writing fails. Opening a
 * log moves the earlier runs' files one place back, so each run is opened and disposed in turn.
 * Most tests close the log before reading its file. The counters and recent lines are kept apart
 * from the file, and the tests check that they go on after the file has stopped.
 */
using Roadburst.Engine.Core;
using Roadburst.Engine.Tests.Support;

namespace Roadburst.Engine.Tests.Core;

public sealed class LogFileTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void The_last_five_runs_logs_are_kept_so_a_notice_survives_the_next_starts()
    {
        var path = dir.File("roadburst.log");
        using (var first = new EngineLog(path)) first.Warn("The save file could not be read; it was kept aside.");
        // Five more starts push the first run's file to place 5, the last one kept: the plain name
        // holds start 6, place 1 holds start 5, and so on back.
        for (var start = 2; start <= 6; start++)
            using (var next = new EngineLog(path)) next.Info($"start {start}");

        Assert.Contains("start 6", File.ReadAllText(path));
        Assert.Contains("start 5", File.ReadAllText(EngineLog.PreviousPath(path)));
        Assert.Contains("The save file could not be read", File.ReadAllText(EngineLog.PreviousPath(path, 5)));
        // One more start drops the first run's file, and its notice with it, leaving the current
        // file and five earlier ones.
        using (var seventh = new EngineLog(path)) seventh.Info("start 7");
        Assert.Equal(new[] { "roadburst.log", "roadburst.log.1", "roadburst.log.2", "roadburst.log.3", "roadburst.log.4", "roadburst.log.5" }, dir.FileNames());
        Assert.DoesNotContain(dir.FileNames().SelectMany(f => File.ReadLines(dir.File(f))), line => line.Contains("could not be read"));
    }

    [Fact]
    public void The_file_starts_with_the_header_and_every_line_has_its_date()
    {
        var path = dir.File("roadburst.log");
        using (var log = new EngineLog(path, header: LogHeader.Lines("1.2.3+abc", ["--headless", "--save-dir", "/tmp/a b"])))
        {
            // Added after the file was begun, so it is written as a dated line below the header
            // while also joining the header kept in memory.
            log.AddHeader("GL renderer", "llvmpipe");
            log.Info("scene 'Menu' loaded");
            Assert.Contains("GL renderer: llvmpipe", log.Header);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal("Roadburst 1.2.3+abc", lines[0]);
        // The argument with a space is quoted, so the line can be pasted into a shell as it
        // stands.
        Assert.Equal("command line: roadburst --headless --save-dir '/tmp/a b'", lines[1]);
        Assert.StartsWith("os: ", lines[2]);
        Assert.StartsWith("cpu: ", lines[3]);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z header GL renderer: llvmpipe$", lines[4]);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z info scene 'Menu' loaded$", lines[5]);
    }

    [Fact]
    public void A_full_disk_stops_the_file_with_one_line_on_stderr_and_the_log_never_throws()
    {
        var stderr = new StringWriter();
        // The system's always-full device: every write fails as it would on a full disk.
        var full = new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        // The log writes to the stream it is given, and its complaint goes to a string that the
        // test can read.
        using (var log = new EngineLog(dir.File("roadburst.log"), full, stderr: stderr, header: ["Roadburst test"]))
        {
            for (var i = 0; i < 100; i++) log.Warn($"line {i}");
            log.Error("a failure", new IOException("No space left on device"));
            // Counting and the recent lines do not depend on the file, so all hundred warnings are
            // there although none could be written.
            Assert.Equal(100, log.WarningCount);
            Assert.Contains(log.Recent, line => line.EndsWith("warn line 99"));
        }

        // More than a hundred writes were asked for, yet the failure is told once.
        var said = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("roadburst: the log stopped: ", said);
        Assert.Contains("the game goes on", said);
    }

    public static TheoryData<string, string> Unprintable => new()
    {
        { "version \u001b[2J\u001b]0;owned\u0007", "version \\x1b[2J\\x1b]0;owned\\x07" },
        { "a\rb\u009bc\u202ed\u007f", "a\\x0db\\x9bc\\u202ed\\x7f" },
        { "tab\tand\nnew line", "tab\tand\nnew line" },
        { new string('v', 100_000), new string('v', PrintableText.MaxLine) + "… (99000 more characters)" },
    };

    [Theory]
    [MemberData(nameof(Unprintable))]
    public void What_a_file_held_reaches_the_log_and_the_terminal_escaped_and_cut(string text, string shown)
    {
        var path = dir.File("roadburst.log");
        using (var log = new EngineLog(path)) log.Info(text);
        var terminal = new StringWriter();
        new ConsoleWriter(terminal, printable: true).WriteLine(text);

        Assert.EndsWith(" info " + shown + "\n", File.ReadAllText(path));
        // The console writer may end its line in the platform's way, so line ends are evened out
        // before comparing.
        Assert.Equal(shown + "\n", terminal.ToString().Replace("\r\n", "\n"));
    }

    [Fact]
    public void A_closed_stream_never_makes_a_write_throw()
    {
        // A disposed StreamWriter throws on writing. The test has no assertion because it passes
        // when none of the three calls lets that through.
        var closed = new StreamWriter(new MemoryStream());
        closed.Dispose();
        var writer = new ConsoleWriter(closed, printable: true);

        writer.WriteLine("the save was kept aside");
        writer.Write('x');
        writer.Flush();
    }

    [Fact]
    public void A_crash_report_beside_the_log_holds_the_header_the_exception_and_the_log_s_last_lines()
    {
        var path = dir.File("roadburst.log");
        using var log = new EngineLog(path, header: ["Roadburst 9.9.9", "command line: roadburst --headless"]);
        log.AddHeader("GL renderer", "llvmpipe");
        for (var i = 0; i < EngineLog.RecentLines + 50; i++) log.Info($"line {i}");

        var report = log.WriteCrashReport(new InvalidOperationException("boom"), "the main thread");

        Assert.NotNull(report);
        Assert.Equal(dir.Path, Path.GetDirectoryName(report));
        Assert.StartsWith(EngineLog.CrashFilePrefix, Path.GetFileName(report));
        var text = File.ReadAllText(report);
        Assert.Contains("Roadburst 9.9.9\ncommand line: roadburst --headless\nGL renderer: llvmpipe\n", text);
        Assert.Contains("System.InvalidOperationException: boom", text);
        Assert.Contains($"line {EngineLog.RecentLines + 49}", text);
        // The newline ends the number, so a later line such as 490 cannot match.
        Assert.DoesNotContain("line 49\n", text);
    }

    [Fact]
    public void A_line_repeated_without_end_does_not_fill_the_disk()
    {
        var path = dir.File("roadburst.log");
        using (var log = new EngineLog(path))
        {
            var line = new string('x', 1000);
            // Each line carries 1000 characters besides its date, so the 5000 extra lines ask for
            // well over five million bytes past the limit.
            for (var i = 0; i < (EngineLog.MaxFileBytes / 1000) + 5000; i++) log.Warn(line);
            Assert.Equal((int)(EngineLog.MaxFileBytes / 1000) + 5000, log.WarningCount);
        }

        // The 2000 bytes either way leave room for the line that meets the limit and for the
        // closing notice.
        Assert.InRange(new FileInfo(path).Length, EngineLog.MaxFileBytes - 2000, EngineLog.MaxFileBytes + 2000);
        Assert.Contains("later lines of this run are not written", File.ReadLines(path).Last());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Diagnostic_lines_reach_the_file_only_in_a_verbose_log(bool verbose)
    {
        var path = dir.File("roadburst.log");
        using (var log = new EngineLog(path, verbose))
        {
            log.Debug("road1: 'colLF' entered");
            log.Info("scene 'GamePlay' loaded");
        }

        var text = File.ReadAllText(path);
        Assert.Contains("info scene 'GamePlay' loaded", text);
        // Compares two truth values, so the diagnostic line must be present when verbose and
        // absent when not.
        Assert.Equal(verbose, text.Contains("debug road1: 'colLF' entered"));
    }
}
