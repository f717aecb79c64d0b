using System.Collections.Immutable;
using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>
/// The screen commands: every button passes its name here, and the screen flow routes it by the screen showing
/// (<see cref="ScreenFlow.Rows"/>), so no button needs to know which screen it sits on.
/// </summary>
public sealed partial class GUIControllor
{
    /// <summary>The ladder stages' button names in order; a stage's index is the number of opponents taken out of its race.</summary>
    public static ImmutableArray<string> TournamentStages => ScreenCommands.StageNames;
    public const int HighestTournamentLevel = 4;
    /// <summary>The pause asked for by a key (or a lost focus, a pad gone): never after an advertisement.</summary>
    public const string PauseKey = ScreenCommands.PauseKey;

    public void BtnControllor(string? btnName) => Flow.Press(btnName);

    /// <summary>The panel of a run display.</summary>
    public SceneObject? Display(Screen display) => display switch
    {
        Screen.FreeDrive => gamePlayPanel,
        Screen.TimeLap => timeLapPanel,
        _ => race,
    };

    /// <summary>Scene changes go one way: name the scene, then show the loading screen, which loads it.</summary>
    public void GoToScene(string sceneName)
    {
        SceneEntry.Prepare(Engine, sceneName);
        Show(loading);
    }

    public void SetCanvasMode(CanvasRenderMode mode)
    {
        if (GetComponent<Canvas>() is { } canvas) canvas.RenderMode = mode;
    }
}
