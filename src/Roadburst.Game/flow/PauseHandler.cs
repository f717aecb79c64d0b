using Roadburst.Platform;

namespace Roadburst.Game.Flow;

/// <summary>The pause panel: RESUME brings back the display the run was paused from; RESTART and MENU leave the race.
/// While the run's pause flag is set it covers every other screen of the run.</summary>
public sealed class PauseHandler(GUIControllor screens) : ScreenHandler(screens)
{
    public override Screen Screen => Screen.Pause;

    public override bool Handle(ScreenCommand command)
    {
        Engine.Time.TimeScale = 1f;
        Race.gamePause = false;
        if (command != ScreenCommand.Resume) return true;
        Show(Screens.Display(Screens.Flow.PausedFrom));
        Show(Screens.btnControl);
        Hide(Screens.gamePausePanel);
        return true;
    }

    public override void Hold()
    {
        var s = Screens;
        Hide(s.tournament, s.timeLapPanel, s.race, s.gamePlayPanel, s.gameOverPanel, s.missionCompletePanel, s.btnControl);
        Engine.Time.TimeScale = 0f;
        Show(s.gamePausePanel);
    }
}
