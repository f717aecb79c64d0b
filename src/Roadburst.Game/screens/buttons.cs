using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>Buttons that cycle the scenes by build index and quit the game.</summary>
public sealed class buttons : Behaviour
{
    public const int SceneCount = 3;

    /// <summary>Build index that the next press loads; keeps counting across scene loads.</summary>
    public static int levelN;

    public void pressNextLevel()
    {
        levelN++;
        if (levelN == SceneCount) levelN = 0;
        Scenes.Load(levelN);
    }

    public void pressExit() => Application.Quit();
}
