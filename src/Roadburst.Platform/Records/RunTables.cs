namespace Roadburst.Platform;

/// <summary>
/// The tables of runs and how each ranks them: the free drive by distance and by coins, the time lap by coins and by
/// best lap, the tournament by stage time and by position, the day's road by distance. A table shows its best
/// <see cref="Rows"/> runs each way; a run is kept while it is in one of them.
/// </summary>
public static class RunTables
{
    public const string FreeDrive = "free";
    public const string TimeLap = "lap";
    public const string Tournament = "stage";
    public const string Daily = "daily";
    public const int Rows = 10;

    public static IReadOnlyList<string> All => [FreeDrive, TimeLap, Tournament, Daily];

    public static bool Exists(string table) => table is FreeDrive or TimeLap or Tournament or Daily;

    public static IReadOnlyList<RunOrder> OrdersOf(string table) => table switch
    {
        FreeDrive => [Distance, Coins],
        TimeLap => [Coins, new RunOrder("BEST LAP", r => r.BestLapSeconds, false)],
        Tournament => [new RunOrder("STAGE TIME", r => r.StageSeconds, false), new RunOrder("POSITION", r => r.Position, false)],
        Daily => [Distance],
        _ => [],
    };

    /// <summary>The table's best runs this way, best first; of two equal, the earlier. The day's table holds one day.</summary>
    public static IReadOnlyList<RunRecord> Ranked(IEnumerable<RunRecord> runs, RunOrder order) =>
        runs.Where(r => order.Figure(r.Result) is { } f && double.IsFinite(f))
            .OrderBy(r => order.MoreIsBetter ? -order.Figure(r.Result)!.Value : order.Figure(r.Result)!.Value)
            .ThenBy(r => r.PlayedUtc)
            .ThenBy(r => r.File, StringComparer.Ordinal)
            .Take(Rows)
            .ToArray();

    private static RunOrder Distance => new("DISTANCE", r => r.DistanceM, true);
    private static RunOrder Coins => new("COINS", r => r.Coins, true);
}
