namespace Roadburst.Game.Shared;

/// <summary>The game's scenes by name: the screens load each other by these, and the command line takes them.</summary>
public static class SceneNames
{
    public const string Menu = "Menu";
    public const string GamePlay = "GamePlay";
    /// <summary>A go-kart on a circuit straight: the third scene of the build order.</summary>
    public const string Kart = "Kart";
    /// <summary>A straight with boost pads and puddles for trying a car; outside the build order.</summary>
    public const string TestTrack = "TestTrack";
    /// <summary>A fox to run about a meadow with the keyboard, for trying character animation; outside the build order.</summary>
    public const string Character = "Character";
    /// <summary>A still scene of every kind of part, for looking at the renderer.</summary>
    public const string Demo = "Demo";
    /// <summary>Nothing at all: each frame is cleared and shown, the floor a window's frame cannot go below.</summary>
    public const string Blank = "Blank";
}
