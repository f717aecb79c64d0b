using Roadburst.Platform;

namespace Roadburst.Game.Flow;

/// <summary>The game over panel: RESTART and MENU leave it. While the run's game over flag is set it stays up, with
/// time frozen and the end-of-run video shown once.</summary>
public sealed class GameOverHandler(GUIControllor screens) : ScreenHandler(screens)
{
    public override Screen Screen => Screen.GameOver;

    public override bool Handle(ScreenCommand command)
    {
        Engine.Time.TimeScale = 1f;
        Race.gameOver = false;
        return true;
    }

    public override void Hold()
    {
        var s = Screens;
        Hide(s.PlayerCars, s.gamePausePanel, s.timeLapPanel, s.race, s.tournament, s.missionCompletePanel, s.btnControl);
        Engine.Time.TimeScale = 0f;
        Hide(s.gamePlayPanel);
        Show(s.gameOverPanel);
        s.ShowEndOfRunVideo();
    }
}
