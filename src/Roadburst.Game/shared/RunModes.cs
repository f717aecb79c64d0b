namespace Roadburst.Game.Shared;

/// <summary>The stored "level" read as a run mode.</summary>
public static class RunModes
{
    /// <summary>The first stored "level" that is a tournament stage; every level above it is one too.</summary>
    public const int FirstTournamentLevel = 2;

    public static RunMode Of(int level) => level switch
    {
        0 => RunMode.FreeDrive,
        1 => RunMode.TimeLap,
        _ => RunMode.Tournament,
    };
}
