using Roadburst.Platform;

namespace Roadburst.Game.Content;

/// <summary>
/// Content a scene will need that can be made before the scene is built, on worker threads: the launcher starts it
/// for the first scene before it opens the window, and the menu for the race it leads to. What is made here is built
/// content, the same whoever asks first, so starting it early changes nothing but when it is ready.
/// </summary>
public static class ContentAhead
{
    /// <param name="level">The "level" the run is started on, when the command line gives one over the stored.</param>
    public static void Begin(string scene, IStore store, int? level = null)
    {
        if (scene.Equals(SceneNames.Menu, StringComparison.OrdinalIgnoreCase)) MusicThemes.Prepare(MusicThemes.Menu);
        else if (scene.Equals(SceneNames.GamePlay, StringComparison.OrdinalIgnoreCase))
            MusicThemes.Prepare(RaceTheme(level ?? PlayModes.PlayedLevel(store)));
    }

    /// <summary>The theme of the race the stored progression leads to.</summary>
    public static void NextRace(IStore store) => MusicThemes.Prepare(RaceTheme(PlayModes.PlayedLevel(store)));

    private static MusicTheme RaceTheme(int level) => MusicThemes.For(RoadStretches.ForLevel(level));
}
