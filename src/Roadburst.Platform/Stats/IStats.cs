namespace Roadburst.Platform;

/// <summary>Counters of what happened in a run (missions completed, coins earned …), written out by --stats.</summary>
public interface IStats
{
    void Count(string eventName, long amount = 1);
    long Get(string eventName);
    IReadOnlyDictionary<string, long> Events { get; }
}
