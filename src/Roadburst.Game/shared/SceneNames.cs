namespace Roadburst.Game.Shared;

/// <summary>The game's scenes by name: the screens load each other by these, and the command line takes them.</summary>
public static class SceneNames
{
    public const string Menu = "Menu";
    public const string GamePlay = "GamePlay";
    /// <summary>A straight with boost pads and puddles for trying a car; outside the build order.</summary>
    public const string TestTrack = "TestTrack";
    /// <summary>A still scene of every kind of part, for looking at the renderer.</summary>
    public const string Demo = "Demo";
}
