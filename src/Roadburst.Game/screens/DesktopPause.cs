using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>
/// Desktop conventions on top of the screen commands: Esc or gamepad Start closes an open dialog first (and only that),
/// pauses a run and resumes it from the pause panel, leaves the garage, the mode select, the tournament
/// ladder and the records; a
/// run also pauses when the window loses focus, if the player's settings say so, and when the gamepad it was read from
/// is pulled out (a pad whose batteries die mid-race). While the options screen is up, its own keys count instead.
/// </summary>
public sealed class DesktopPause : Behaviour
{
    public GUIControllor? controller;

    private bool padWasConnected;

    protected override void OnUpdate()
    {
        // When two play, player 1's pause and pad; player 2's are SecondPlayerPause's.
        var controls = Engine.Seats().Two ? Input.ForPlayer(1) : Input;
        var padLost = padWasConnected && !controls.PadConnected;
        padWasConnected = controls.PadConnected;
        if (controller == null || Engine.Find(PanelNames.Options) != null) return;
        var pressed = controls.GetActionDown(GameAction.Pause);
        // Most frames neither a key nor a focus change nor a pad asks anything: no panel lookups then.
        if (!pressed && !padLost && Application.IsFocused) return;
        var flow = controller.Flow;
        var screen = flow.Current;
        var runShowing = screen is Screen.FreeDrive or Screen.TimeLap or Screen.Race;

        if (pressed && CloseDialog()) return;
        if (pressed && screen == Screen.Pause) flow.Press(ScreenCommand.Resume);
        else if (pressed && runShowing) flow.Press(ScreenCommand.PauseKey);
        else if (pressed && screen is Screen.Garage or Screen.ModeSelect or Screen.Ladder or Screen.Records) flow.Press(ScreenCommand.Back);
        else if (!Application.IsFocused && runShowing && !Engine.Race().gamePause
                 && Engine.Service<IGameSettings>().Current.PauseOnFocusLoss)
            flow.Press(ScreenCommand.PauseKey);
        else if (padLost && runShowing && !Engine.Race().gamePause)
        {
            Log.Info("the gamepad went away: the run is paused");
            flow.Press(ScreenCommand.PauseKey);
        }
    }

    /// <summary>Closes the dialog on top, if one is open, the way its own close button would.</summary>
    private bool CloseDialog()
    {
        if (Engine.Find(PanelNames.QuitConfirm) is { } quit)
        {
            quit.SetActive(false);
            return true;
        }
        if (controller?.records is { Confirming: true } records)
        {
            records.CancelDelete();
            return true;
        }
        foreach (var name in new[] { PanelNames.PopUp, PanelNames.PopupFail })
        {
            if (Engine.Find(name)?.GetComponent<buyDialog>() is not { } dialog) continue;
            dialog.crossBtn();
            return true;
        }
        return false;
    }
}
