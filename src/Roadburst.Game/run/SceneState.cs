namespace Roadburst.Game.Run;

/// <summary>What the run keeps across its scenes: the scene being entered and the counters that go on counting.</summary>
public sealed class SceneState
{
    /// <summary>The scene the loading screen loads next ("GamePlay" or "Menu"); null until first set.</summary>
    public string? loadedLevelName;
    /// <summary>Number for the next moved road block's name.</summary>
    public int roadBlockCount = 1;
    /// <summary>Build index that the scene cycler loads next.</summary>
    public int levelN;
}
