using Roadburst.Platform;

namespace Roadburst.Game.Players;

/// <summary>
/// Player 2's pause when two play: player 2's pause key or the Start of player 2's pad pauses the race (player 1's
/// are the one-player game's own), and so does either player's own pad being pulled out; on the pause panel the same
/// key or Start resumes, as player 1's does.
/// </summary>
public sealed class SecondPlayerPause : Behaviour
{
    public GUIControllor? controller;

    private readonly bool[] padWasConnected = new bool[2];

    protected override void OnUpdate()
    {
        var padLost = PadLost(1) | PadLost(2);
        var controls = Input.ForPlayer(2);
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

    private bool PadLost(int player)
    {
        var now = Input.ForPlayer(player).PadConnected;
        var lost = padWasConnected[player - 1] && !now;
        padWasConnected[player - 1] = now;
        if (lost) Log.Info($"player {player}'s gamepad went away");
        return lost;
    }
}
