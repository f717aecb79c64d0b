namespace Roadburst.Platform;

/// <summary>
/// The runs the game keeps: each race run is recorded as it is played, proved afterwards by re-simulating its
/// recording, and listed in its table. The game says where a run begins and what it came to; the rest is the
/// engine's. A game without it (a replay, a test) plays the same.
/// </summary>
public interface IRunRecords
{
    /// <summary>
    /// The scene entered next begins a run of <paramref name="table"/> (<see cref="RunTables"/>). A run with a
    /// <paramref name="seed"/> of its own (the day's road) starts its random from it; any other takes one from the
    /// game's random.
    /// </summary>
    void BeginWithNextScene(string table, int? seed);

    /// <summary>The run has ended with these figures: its recording is closed and checked off the frame.</summary>
    void End(RunResult result);

    /// <summary>The table's runs (proved, or still being checked), in no particular order.</summary>
    IReadOnlyList<RunRecord> Runs(string table);

    /// <summary>Deletes a run's row and its recording.</summary>
    void Delete(RunRecord run);

    /// <summary>The full path of a run's recording (what the theatre plays).</summary>
    string PathOf(RunRecord run);

    /// <summary>What the checking is doing, for the screen ("CHECKING RUN 42%"); null while nothing waits.</summary>
    string? Progress { get; }

    /// <summary>Why the last run refused was refused, for the screen; null when none was.</summary>
    string? LastRefusal { get; }

    /// <summary>Goes up whenever a table changes, so a screen knows to read them again.</summary>
    int Version { get; }
}
