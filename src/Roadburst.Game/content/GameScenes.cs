using System.Collections.Immutable;
using Roadburst.Platform;

namespace Roadburst.Game.Content;

/// <summary>Every scene of the game with its builder and build index; the launcher registers them with the engine.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> All { get; } = ImmutableArray.Create<SceneDefinition>(
        new SceneDefinition(SceneNames.Menu, 0, MenuScene.Build),
        new SceneDefinition(SceneNames.GamePlay, 1, GamePlayScene.Build),
        new SceneDefinition(SceneNames.Kart, 2, KartScene.Build),
        new SceneDefinition(SceneNames.TestTrack, 3, TestTrackScene.Build),
        CharacterScene.Definition,
        DemoScene.Definition,
        // No objects: the window clears to the fog's colour and shows, which is what a frame costs before any content.
        new SceneDefinition(SceneNames.Blank, 91, _ => { })).Select(SceneEntry.InNormalTime).ToImmutableArray();

    public static IReadOnlyList<string> Names { get; } = All.Select(s => s.Name).ToImmutableArray();
}
