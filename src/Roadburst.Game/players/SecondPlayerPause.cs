using Roadburst.Platform;

namespace Roadburst.Game.Players;

/// <summary>
/// Player 2's pause when two play: player 2's pause key or the Start of player 2's pad pauses the race, and so does
/// player 2's pad being pulled out (player 1's pause and pad are the one-player game's own); on the pause panel the
/// same key or Start resumes, as player 1's does.
/// </summary>
public sealed class SecondPlayerPause : Behaviour
{
    public GUIControllor? controller;

    private bool padWasConnected;

    protected override void OnUpdate()
    {
        var controls = Input.ForPlayer(2);
        var padLost = padWasConnected && !controls.PadConnected;
        padWasConnected = controls.PadConnected;
        var pressed = controls.GetActionDown(GameAction.Pause);
        if (!padLost && !pressed) return;
        var race = Engine.Race();
        if (pressed && controller?.Flow.Current == Screen.Pause && Engine.Find(PanelNames.Options) == null)
        {
            controller.Flow.Press(ScreenCommand.Resume);
            return;
        }
        if (race.Ended || race.gamePause || Time.TimeScale == 0f) return;
        controller?.BtnControllor(GUIControllor.PauseKey);
    }
}
