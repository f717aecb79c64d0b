namespace Roadburst.Platform;

/// <summary>A row of a table: the run's recording (a file name in the replays folder), when it was played (UTC), what it came to, and whether its re-simulation has proved it yet.</summary>
public sealed record RunRecord(string File, DateTime PlayedUtc, RunResult Result, bool Verified);
