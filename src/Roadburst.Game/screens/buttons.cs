using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>
/// Buttons that cycle the scenes by build index and quit the game. The next scene loads at once, not behind the
/// loading screen, but it is entered as the loading screen enters a scene (<see cref="SceneEntry"/>).
/// </summary>
public sealed class buttons : Behaviour
{
    public const int SceneCount = 3;

    /// <summary>Build index that the next press loads; keeps counting across scene loads.</summary>
    public static int levelN;

    public void pressNextLevel()
    {
        levelN++;
        if (levelN == SceneCount) levelN = 0;
        SceneEntry.EnterNow(Engine, levelN);
    }

    public void pressExit() => Application.Quit();
}
