namespace Roadburst.Game.Run;

/// <summary>Where the race of this run stands, as the screens show it.</summary>
public enum RacePhase
{
    Racing,
    Paused,
    GameOver,
    MissionComplete,
}
