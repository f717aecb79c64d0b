using Roadburst.Platform;

namespace Roadburst.Game.Tests.Records;

/// <summary>Run records that hold a full table of long figures and a run being checked: what the RECORDS panel must lay out.</summary>
internal sealed class ListedRuns : IRunRecords
{
    private readonly List<RunRecord> runs = Enumerable.Range(0, RunTables.Rows + 2).Select(i => new RunRecord(
        $"run-{i}.rbrec", new DateTime(2027, 12, 31, 23, 59, 0, DateTimeKind.Utc).AddDays(-i),
        new RunResult(RunTables.FreeDrive, i % 3, 123456.7f - i, 99999 - i, null, null, null, 0), i % 2 == 0)).ToList();

    public void BeginWithNextScene(string table, int? seed) { }
    public void End(RunResult result) { }
    public IReadOnlyList<RunRecord> Runs(string table) => table == RunTables.FreeDrive ? runs : [];
    public void Delete(RunRecord run) => runs.Remove(run);
    public string PathOf(RunRecord run) => run.File;
    public string? Progress => "CHECKING THE RUN 100% (10 MORE WAITING)";
    public string? LastRefusal => null;
    public int Version => runs.Count;
}
