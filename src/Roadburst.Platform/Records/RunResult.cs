namespace Roadburst.Platform;

/// <summary>
/// What a run came to, as its tables rank it: the table it belongs to, the car, the distance made good, the coins it
/// earned, the best lap (a time lap finished), the stage time and finishing position (a tournament stage finished),
/// and for the day's road the day (yyyymmdd, UTC); what a run did not reach is null.
/// </summary>
public sealed record RunResult(string Table, int Car, float DistanceM, int Coins, float? BestLapSeconds, float? StageSeconds, int? Position, int Day);
