namespace Roadburst.Platform;

/// <summary>One way a table ranks its runs: a caption ("DISTANCE"), the figure a run is ranked by (none: not ranked this way), and whether more is better.</summary>
public sealed record RunOrder(string Caption, Func<RunResult, double?> Figure, bool MoreIsBetter);
