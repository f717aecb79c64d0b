using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>
/// The one way into a scene. The scene's name is recorded as the scene being loaded (the race controller runs the
/// time-lap clock only in a race scene entered so) and normal time is restored, then the scene loads. The loading
/// screen loads in the background; the run's first scene and the scene jumps (the scene cycler, jump triggers)
/// load at once, entered the same way, so a mode plays alike whichever way the player reached it.
/// </summary>
public static class SceneEntry
{
    /// <summary>Names the scene about to be loaded and restores normal time.</summary>
    public static void Prepare(IEngine engine, string sceneName)
    {
        engine.SceneFlow().loadedLevelName = sceneName;
        engine.Time.TimeScale = 1f;
        RunStart.Asked(engine, sceneName);
    }

    /// <summary>
    /// The scene as registered, starting in normal time however it was reached: normal time restored when the load
    /// was asked for does not last if a pause or a game over comes later in that frame, and a scene that does not set
    /// the time itself (the test track, the kart) would then stand frozen from its first frame.
    /// </summary>
    public static SceneDefinition InNormalTime(SceneDefinition scene) => scene with
    {
        Build = engine =>
        {
            engine.Time.TimeScale = 1f;
            RunStart.Building(engine, scene.Name);
            scene.Build(engine);
        },
    };

    /// <summary>Enters the named scene at the end of this frame; an unknown name is reported and changes nothing.</summary>
    public static void EnterNow(IEngine engine, string sceneName)
    {
        if (!engine.Scenes.Exists(sceneName))
        {
            engine.Log.Error($"no scene named '{sceneName}' to enter");
            return;
        }
        Prepare(engine, sceneName);
        engine.Scenes.Load(sceneName);
    }

    /// <summary>Enters the scene of this build index at the end of this frame; an unknown index changes nothing.</summary>
    public static void EnterNow(IEngine engine, int buildIndex)
    {
        if (engine.Scenes.NameOf(buildIndex) is { } name) EnterNow(engine, name);
        else engine.Log.Error($"no scene with build index {buildIndex} to enter");
    }
}
