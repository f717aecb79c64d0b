namespace Roadburst.Game.Flow;

/// <summary>The run's flags that hold a screen while set (<see cref="RaceState"/>'s <c>gameOver</c>, <c>gamePause</c>,
/// <c>missionComplete</c>).</summary>
public enum RunHold
{
    GameOver,
    Pause,
    MissionComplete,
}
