using System.Collections.Immutable;
using Roadburst.Platform;
namespace Roadburst.Game.Shared;

/// <summary>
/// The mode a race scene plays. The stored "level" is the progression (free drive, then the time lap, then the
/// tournament's stages); the mode select may pick any mode the progression has reached, and that pick, kept under
/// "playMode" until the menu opens again or a run moves on, is what the next runs play. With no pick the run is
/// the progression's own step.
/// </summary>
public static class PlayModes
{
    public static readonly ImmutableArray<RunMode> All = [RunMode.FreeDrive, RunMode.TimeLap, RunMode.Tournament];
    public static int Count => All.Length;

    /// <summary>The free drive is always open; the time lap and the tournament once the progression has reached them.</summary>
    public static bool IsOpen(RunMode mode, int level) => mode switch
    {
        RunMode.TimeLap => level >= 1,
        RunMode.Tournament => level >= RunModes.FirstTournamentLevel,
        _ => true,
    };

    /// <summary>The picked mode, if there is one and it is open.</summary>
    public static RunMode? Chosen(IStore store)
    {
        var stored = store.GetInt(StoreKeys.PlayMode);
        if (stored < 1 || stored > All.Length) return null;
        var mode = All[stored - 1];
        return IsOpen(mode, store.GetInt(StoreKeys.Level)) ? mode : null;
    }

    /// <summary>Picks a mode for the coming runs; null goes back to the progression.</summary>
    public static void Choose(IStore store, RunMode? mode) =>
        store.SetInt(StoreKeys.PlayMode, mode is { } m ? All.IndexOf(m) + 1 : 0);

    /// <summary>The "level" the race scene is set up by: the progression's, or the first level of the picked mode
    /// (the tournament's is the progression's own, as the ladder is one for every stage).</summary>
    public static int PlayedLevel(IStore store)
    {
        var level = store.GetInt(StoreKeys.Level);
        return Chosen(store) switch
        {
            RunMode.FreeDrive => 0,
            RunMode.TimeLap => 1,
            _ => level,
        };
    }

    /// <summary>This run is the progression's step, so finishing it moves the progression on.</summary>
    public static bool OnProgression(IStore store) => PlayedLevel(store) == store.GetInt(StoreKeys.Level);
}
