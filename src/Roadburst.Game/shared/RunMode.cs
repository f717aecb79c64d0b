namespace Roadburst.Game.Shared;

/// <summary>What a race scene is set up for, by the stored "level": 0 free drive, 1 the time lap, 2 or more the tournament.</summary>
public enum RunMode
{
    FreeDrive,
    TimeLap,
    Tournament,
}
