namespace Roadburst.Engine.Core;

/// <summary>
/// Compares a replay's state samples with the recorded ones as they come, and keeps the first second that differs
/// with what differs in it. Later seconds are still counted, but a run that went astray once is not reported again.
/// </summary>
public sealed class ReplayCheck(IReadOnlyList<StateSample> recorded)
{
    private int next;

    public int Compared { get; private set; }
    public Divergence? FirstDifference { get; private set; }
    public bool Matched => FirstDifference == null;

    public sealed record Divergence(int Second, IReadOnlyList<string> What)
    {
        public override string ToString() => $"the replay differs from the recording at second {Second}: {string.Join("; ", What)}";
    }

    /// <summary>Checks the replay's sample; returns the difference when this is the first one found.</summary>
    public Divergence? Compare(StateSample replayed)
    {
        while (next < recorded.Count && recorded[next].Second < replayed.Second) next++;
        if (next >= recorded.Count || recorded[next].Second != replayed.Second) return null;
        var original = recorded[next++];
        Compared++;
        if (FirstDifference != null || original.Hash == replayed.Hash) return null;
        var what = replayed.Differences(original);
        FirstDifference = new Divergence(replayed.Second, what.Count > 0 ? what : ["the state hash"]);
        return FirstDifference;
    }

    /// <summary>At the end of the replay: a recorded second the replay never reached is a difference too.</summary>
    public Divergence? Finish(int lastSecond)
    {
        if (FirstDifference != null) return null;
        var missing = recorded.FirstOrDefault(s => s.Second > lastSecond);
        if (missing == null) return null;
        FirstDifference = new Divergence(missing.Second, new[] { $"the replay ended at second {lastSecond}, before the recording did" });
        return FirstDifference;
    }
}
