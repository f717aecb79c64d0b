/*
 * Puts unusable files and table rows into a replays folder, opens a game on it with RecordedRuns
 * and waits for its checks, then reads the free-drive table and the log. The folder must be filled
 * before the game is opened, since what it finds there is what gets checked. Each test has a
 * temporary folder of its own, and the games are disposed inside the test, before Dispose deletes
 * that folder.
 */
using Roadburst.Engine.Core;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Records;

/// <summary>Whatever sits in the replays folder costs only itself: a line in the log, never a crash, a hang or another run's place.</summary>
public sealed class HostileReplaysTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-hostile-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Damaged_truncated_huge_and_odd_files_are_each_refused_and_a_run_played_after_them_is_proved()
    {
        var replays = Path.Combine(folder, "replays");
        // A real recording is the source of the damaged copies. This game is closed before the
        // folder is changed.
        using (var first = new RecordedRuns(replays))
        {
            first.FreeDrive(1f);
            first.WaitForChecks();
        }
        var good = Directory.GetFiles(replays, "*.rbrec").Single();
        var bytes = File.ReadAllBytes(good);
        File.WriteAllBytes(Path.Combine(replays, "run-truncated.rbrec"), bytes[..(bytes.Length / 2)]);
        var flipped = bytes.ToArray();
        // XOR with a mask that is not zero changes the byte whatever it held, so the copy differs
        // from the good file in one byte only.
        flipped[^20] ^= 0x5a;
        File.WriteAllBytes(Path.Combine(replays, "run-flipped.rbrec"), flipped);
        File.WriteAllBytes(Path.Combine(replays, "run-noise.rbrec"), [.. "RBRC"u8, 2, 0, .. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7919))]);
        using (var huge = new FileStream(Path.Combine(replays, "run-huge.rbrec"), FileMode.Create)) huge.SetLength(200L << 20);
        Directory.CreateDirectory(Path.Combine(replays, "run-folder.rbrec"));
        // Reading /dev/zero never reaches an end, so a reader that waits for the end of the file
        // would hang here.
        File.CreateSymbolicLink(Path.Combine(replays, "run-zero.rbrec"), "/dev/zero");
        File.WriteAllText(Path.Combine(replays, RunTableFile.Name), "{\"runs\": [{\"file\": \"../../save.json\", \"state\": \"verified\"}, 7, ");
        // Deleted once its bytes have been copied, so the table can be expected to be empty.
        File.Delete(good);

        using var runs = new RecordedRuns(replays);
        runs.WaitForChecks();
        Assert.Empty(runs.Shelf.Runs(RunTables.FreeDrive));
        var log = ((EngineLog)runs.Game.Host.Log).Recent;
        Assert.Single(log, l => l.Contains("cannot be used") && l.Contains(RunTableFile.Name));
        // Single asks for exactly one line per file, so a refusal that is missing or repeated
        // fails. The folder named like a recording is not in this list.
        foreach (var name in new[] { "truncated", "flipped", "noise", "huge", "zero" })
            Assert.Single(log, l => l.Contains($"run-{name}.rbrec was refused"));

        runs.FreeDrive(1.5f);
        runs.WaitForChecks();
        Assert.Single(runs.Shelf.Runs(RunTables.FreeDrive), r => r.Verified);
    }

    /// <summary>
    /// Opening a pipe to read normally blocks until someone opens it to write, and nobody does
    /// here. The row already claims to be verified with a distance of 99999, so taking it at its
    /// word would put it in the table.
    /// </summary>
    [Fact]
    public void A_proved_row_that_names_a_pipe_is_checked_again_and_refused_without_waiting_for_a_writer()
    {
        var replays = Directory.CreateDirectory(Path.Combine(folder, "replays")).FullName;
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(replays, "run-pipe.rbrec"))) mkfifo.WaitForExit();
        File.WriteAllText(Path.Combine(replays, RunTableFile.Name),
            "{\"runs\": [{\"file\": \"run-pipe.rbrec\", \"played\": \"2027-01-01T00:00:00Z\", \"state\": \"verified\", " +
            "\"table\": \"free\", \"car\": 0, \"distance\": 99999, \"coins\": 5, \"day\": 0, \"digest\": \"00\"}]}");

        using var runs = new RecordedRuns(replays);
        runs.WaitForChecks();
        Assert.Empty(runs.Shelf.Runs(RunTables.FreeDrive));
        Assert.Single(((EngineLog)runs.Game.Host.Log).Recent, l => l.Contains("run-pipe.rbrec was refused"));
    }
}
