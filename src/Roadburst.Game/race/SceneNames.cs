namespace Roadburst.Game.Race;

/// <summary>Names the screens find each other by.</summary>
public static class SceneNames
{
    public const string Menu = "Menu";
    public const string GamePlay = "GamePlay";
}
