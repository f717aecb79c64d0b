namespace Roadburst.Game.Players;

/// <summary>Where one player's run stands in a race for two.</summary>
public enum SeatOutcome
{
    Racing,
    /// <summary>Reached the end, or crossed the finish line in a place that counts.</summary>
    Finished,
    /// <summary>Left the track, ran out of time, or was knocked out finishing last.</summary>
    Out,
}
