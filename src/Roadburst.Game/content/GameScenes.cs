using Roadburst.Engine.Core;

namespace Roadburst.Game.Content;

/// <summary>The game's scenes by name and build index.</summary>
public static class GameScenes
{
    public const string Menu = "Menu";
    public const string GamePlay = "GamePlay";
    public const string TestTrack = "TestTrack";

    public static IReadOnlyList<string> Names { get; } = new[] { Menu, GamePlay, TestTrack, DemoScene.Name };

    public static void Register(EngineHost host)
    {
        host.RegisterScene(new SceneDefinition(Menu, 0, MenuScene.Build));
        host.RegisterScene(new SceneDefinition(GamePlay, 1, GamePlayScene.Build));
        host.RegisterScene(new SceneDefinition(TestTrack, 2, TestTrackScene.Build));
        host.RegisterScene(DemoScene.Definition);
    }
}
