using Roadburst.Platform;

namespace Roadburst.Game.Records;

/// <summary>
/// Where a run begins: every entry into the race scene goes through <see cref="SceneEntry"/>, which asks for the
/// run to be recorded from the scene's start, in the table of the mode it plays (the day's road with its seed).
/// </summary>
public static class RunStart
{
    public static void Asked(IEngine engine, string sceneName)
    {
        if (sceneName != SceneNames.GamePlay || engine.TryService<IRunRecords>() is not { } records) return;
        var store = engine.Store;
        var daily = DailyRoad.IsDaily(store);
        records.BeginWithNextScene(TableOf(store), daily ? DailyRoad.SeedOf(store.GetInt(StoreKeys.Daily)) : null);
    }

    /// <summary>The race scene is about to be built: what the game keeps across scenes starts as in a game just started.</summary>
    public static void Building(IEngine engine, string sceneName)
    {
        if (sceneName == SceneNames.GamePlay) engine.SceneFlow().roadBlockCount = 0;
    }

    public static string TableOf(IStore store) =>
        DailyRoad.IsDaily(store) ? RunTables.Daily : RunModes.Of(PlayModes.PlayedLevel(store)) switch
        {
            RunMode.FreeDrive => RunTables.FreeDrive,
            RunMode.TimeLap => RunTables.TimeLap,
            _ => RunTables.Tournament,
        };
}
