namespace Roadburst.Engine.Core;

/// <summary>A store kept in a file and written off the frame: the engine asks for a write at the moments that matter.</summary>
public interface IPersistentStore : IStore
{
    /// <summary>Writes pending changes as soon as possible, without waiting (and without holding up the frame).</summary>
    void WriteSoon();

    /// <summary>Waits until every change made so far is on disk; false when a write failed or the time ran out.</summary>
    bool Flush(TimeSpan timeout);

    /// <summary>Set while changes cannot be written: one sentence for the player.</summary>
    string? SaveProblem { get; }
}
