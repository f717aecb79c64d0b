/*
 * Runs the game as a separate headless process that is told to crash on a chosen thread, then
 * follows the trail it leaves. The exit code comes first, then the stderr line that names the
 * report, then the report's text and the log beside it. Each case has its own temporary folder,
 * passed as the save folder and deleted afterwards.
 */
using System.Text.RegularExpressions;
using Roadburst.Game.Tests.Window;

namespace Roadburst.Game.Tests.Cli;

/// <summary>An exception nobody handles, on the main thread or another, leaves a crash report that a bug report can carry.</summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-crash-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("main", "the main thread", 1)]
    [InlineData("worker", "the thread 'crash test'", 134)]
    public void A_crash_leaves_a_report_with_the_header_and_the_log_s_tail_named_on_stderr(string where, string named, int exitCode)
    {
        var run = Executable.Run(["--headless", "--crash-test", where, "--save-dir", folder], new Dictionary<string, string?>(), TimeSpan.FromMinutes(1));

        Assert.True(run.ExitCode == exitCode, $"exit {run.ExitCode}: {run.Errors}");
        // The path is captured up to the first white space, so the temporary folder's path must
        // hold none.
        var said = Regex.Match(run.Errors, "roadburst: the game stopped on an unexpected error: .*; the crash report is (\\S+)");
        Assert.True(said.Success, run.Errors);
        var report = said.Groups[1].Value;
        Assert.Equal(folder, Path.GetDirectoryName(report));
        var text = File.ReadAllText(report);
        Assert.Contains($"on an unhandled exception on {named}", text);
        Assert.Contains($"a crash on {(where == "main" ? "the main" : "a worker")} thread, asked for by --crash-test", text);
        Assert.Contains("\nRoadburst ", text);
        // The line breaks at both ends pin the whole line: an argument dropped, added or moved
        // fails here.
        Assert.Contains($"\ncommand line: roadburst --headless --crash-test {where} --save-dir {folder}\n", text);
        Assert.Contains("\ncpu: ", text);
        Assert.Contains("The last lines of the log", text);
        Assert.Contains("info scene 'Menu' loaded", text);
        Assert.Contains("error the game stopped on an unhandled exception", File.ReadAllText(Path.Combine(folder, "roadburst.log")));
    }
}
