using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>
/// Buttons that cycle the scenes by build index and quit the game. The next scene loads at once, not behind the
/// loading screen, but it is entered as the loading screen enters a scene (<see cref="SceneEntry"/>).
/// </summary>
public sealed class buttons : Behaviour
{
    public const int SceneCount = 3;

    /// <summary>Loads the next scene by build index; the run keeps counting across scene loads.</summary>
    public void pressNextLevel()
    {
        var flow = Engine.SceneFlow();
        flow.levelN++;
        if (flow.levelN == SceneCount) flow.levelN = 0;
        SceneEntry.EnterNow(Engine, flow.levelN);
    }

    public void pressExit() => Application.Quit();
}
