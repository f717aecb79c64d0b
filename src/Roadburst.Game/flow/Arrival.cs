namespace Roadburst.Game.Flow;

/// <summary>When a transition's screen comes up.</summary>
public enum Arrival
{
    /// <summary>The handler shows it at once.</summary>
    AtOnce,
    /// <summary>The handler sets the run's pause flag; the race controller's frame shows the screen that flag holds.</summary>
    ByRunFlag,
    /// <summary>Back to the run display the pause came from.</summary>
    WherePaused,
}
