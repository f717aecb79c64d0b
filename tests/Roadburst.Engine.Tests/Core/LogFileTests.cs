/*
 * Checks the log file that EngineLog writes: rotation at start-up, the size cap and the verbose
 * switch. Each test works in its own temporary directory, which xUnit removes through Dispose when
 * the test ends. The logs are disposed before their files are read.
 */
using Roadburst.Engine.Core;
using Roadburst.Engine.Tests.Support;

namespace Roadburst.Engine.Tests.Core;

public sealed class LogFileTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void The_previous_run_s_log_is_kept_so_a_notice_survives_the_next_start()
    {
        var path = dir.File("roadburst.log");
        using (var first = new EngineLog(path)) first.Warn("The save file could not be read; it was kept aside.");
        using (var second = new EngineLog(path)) second.Info("a quiet start");
        // One earlier run is kept. The second start moves the first log to the .1 name, and the
        // third start replaces that copy with the second log, so no third file appears.
        using (var third = new EngineLog(path)) third.Info("another start");

        Assert.Contains("another start", File.ReadAllText(path));
        Assert.Contains("a quiet start", File.ReadAllText(EngineLog.PreviousPath(path)));
        Assert.Equal(new[] { "roadburst.log", "roadburst.log.1" }, dir.FileNames());
    }

    [Fact]
    public void A_line_repeated_without_end_does_not_fill_the_disk()
    {
        var path = dir.File("roadburst.log");
        using (var log = new EngineLog(path))
        {
            var line = new string('x', 1000);
            // The loop writes at least 5,000,000 characters more than the cap allows. WarningCount
            // must still include the lines that no longer reach the file.
            for (var i = 0; i < (EngineLog.MaxFileBytes / 1000) + 5000; i++) log.Warn(line);
            Assert.Equal((int)(EngineLog.MaxFileBytes / 1000) + 5000, log.WarningCount);
        }

        // The cap is not exact to the byte: the slack of 2000 leaves room for a whole line of just
        // over 1000 characters and for the closing notice.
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
        Assert.Equal(verbose, text.Contains("debug road1: 'colLF' entered"));
    }
}
