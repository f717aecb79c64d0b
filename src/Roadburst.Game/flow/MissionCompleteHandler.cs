using Roadburst.Platform;

namespace Roadburst.Game.Flow;

/// <summary>
/// The results panel: NEXT moves the progression on (a mode picked off it, such as a free drive replayed, does not) and
/// a tournament stage won at the edge of the ladder opens the next; RESTART replays, MENU leaves. While the run's
/// mission complete flag is set it stays up, with time frozen and the end-of-run video shown once.
/// </summary>
public sealed class MissionCompleteHandler(GUIControllor screens) : ScreenHandler(screens)
{
    public override Screen Screen => Screen.MissionComplete;

    public override bool Handle(ScreenCommand command)
    {
        if (command == ScreenCommand.Next)
        {
            // Either way the next run is the progression's step.
            var store = Engine.Store;
            var finished = RunModes.Of(PlayModes.PlayedLevel(store));
            var onProgression = PlayModes.OnProgression(store);
            PlayModes.Choose(store, null);
            if (onProgression) store.AddInt(StoreKeys.Level, 1);
            Engine.Time.TimeScale = 1f;
            Race.missionComplete = false;
            if (onProgression && finished == RunMode.Tournament)
            {
                var unlocked = store.GetInt(StoreKeys.TournamentLevel);
                if (unlocked is >= 0 and < GUIControllor.HighestTournamentLevel && unlocked == store.GetInt(StoreKeys.TournamentCars))
                    store.SetInt(StoreKeys.TournamentLevel, unlocked + 1);
            }
            return true;
        }
        Engine.Time.TimeScale = 1f;
        Race.missionComplete = false;
        return true;
    }

    public override void Hold()
    {
        var s = Screens;
        Hide(s.PlayerCars, s.tournament, s.race, s.timeLapPanel, s.gamePlayPanel, s.gameOverPanel, s.btnControl, s.gamePausePanel);
        Engine.Time.TimeScale = 0f;
        Show(s.missionCompletePanel);
        s.ShowEndOfRunVideo();
    }
}
