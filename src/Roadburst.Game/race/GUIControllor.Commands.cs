using System.Collections.Immutable;
using Roadburst.Platform;
using Roadburst.Game.Shared;
using Roadburst.Game.Ads;
using Roadburst.Game.Screens;
using Roadburst.Game.Run;

namespace Roadburst.Game.Race;

/// <summary>
/// The screen commands. Every button passes its command here; each visible panel's matching row runs, in table order,
/// so the handler never needs to know which screen a button sits on.
/// </summary>
public sealed partial class GUIControllor
{
    /// <summary>The ladder stages in order; a stage's index is the number of opponents taken out of its race.</summary>
    public static readonly ImmutableArray<string> TournamentStages = [ "round1", "round2", "quarterFinal", "semiFinal", "final" ];
    public const int HighestTournamentLevel = 4;

    public void BtnControllor(string? btnName)
    {
        if (Visible(PanelNames.Menu)) MenuCommand(btnName);
        if (Visible(PanelNames.CarSelection) && btnName == "Back") BackFromGarage();
        if (Visible(PanelNames.GamePlay) && btnName == "Pause")
        {
            level = "gameplay";
            Race.gamePause = true;
            InterstAds.Show(Engine, AdKind.Interstitial);
        }
        if (Visible(PanelNames.TimeLap) && btnName == "Pause")
        {
            level = "timelap";
            Race.gamePause = true;
        }
        if (Visible(PanelNames.Pause)) PauseCommand(btnName);
        if (Visible(PanelNames.MissionComplete)) MissionCompleteCommand(btnName);
        if (Visible(PanelNames.GameOver) && btnName is "Restart" or "Menu")
        {
            Time.TimeScale = 1f;
            Race.gameOver = false;
            GoToScene(btnName == "Restart" ? SceneNames.GamePlay : SceneNames.Menu);
        }
        if (Visible(PanelNames.Racing))
        {
            SetText(speed2, SpeedText(Race.Player));
            if (btnName == "Pause")
            {
                level = "race";
                Race.gamePause = true;
            }
        }
        if (Visible(PanelNames.Tournament) && btnName == "Back") GoToScene(SceneNames.Menu);
        if (Visible(PanelNames.Tournament) && TournamentStages.IndexOf(btnName!) is var stage and >= 0)
        {
            Store.SetInt(StoreKeys.TournamentCars, stage);
            Hide(tournament);
            Show(race);
            Show(racingCars);
            Show(btnControl);
            Log.Debug(btnName!);
        }
    }

    private void MenuCommand(string? btnName)
    {
        switch (btnName)
        {
            case "Play":
                SetCanvasMode(CanvasRenderMode.ScreenSpaceCamera);
                Show(PlayerCars);
                Show(mainCam);
                Show(carSelect);
                Hide(Menu);
                InterstAds.Show(Engine, AdKind.Interstitial);
                break;
            case "Rate":
                Application.OpenUrl(Engine.Service<IGameSettings>().Current.RateUrl);
                break;
            case "More":
                Application.OpenUrl(Engine.Service<IGameSettings>().Current.MoreUrl);
                break;
        }
    }

    private void BackFromGarage()
    {
        SetCanvasMode(CanvasRenderMode.ScreenSpaceOverlay);
        Hide(PlayerCars, mainCam, carSelect);
        Show(Menu);
    }

    private void PauseCommand(string? btnName)
    {
        switch (btnName)
        {
            case "Resume":
                Time.TimeScale = 1f;
                Race.gamePause = false;
                Show(level switch { "gameplay" => gamePlayPanel, "timelap" => timeLapPanel, _ => race });
                Show(btnControl);
                Hide(gamePausePanel);
                break;
            case "Restart":
                Time.TimeScale = 1f;
                Race.gamePause = false;
                GoToScene(SceneNames.GamePlay);
                break;
            case "Menu":
                Time.TimeScale = 1f;
                Race.gamePause = false;
                GoToScene(SceneNames.Menu);
                break;
        }
    }

    private void MissionCompleteCommand(string? btnName)
    {
        switch (btnName)
        {
            case "Next":
                var finished = RunModes.Of(Store.GetInt(StoreKeys.Level));
                Store.AddInt(StoreKeys.Level, 1);
                Time.TimeScale = 1f;
                Race.missionComplete = false;
                if (finished == RunMode.Tournament)
                {
                    var unlocked = Store.GetInt(StoreKeys.TournamentLevel);
                    if (unlocked is >= 0 and < HighestTournamentLevel && unlocked == Store.GetInt(StoreKeys.TournamentCars))
                        Store.SetInt(StoreKeys.TournamentLevel, unlocked + 1);
                }
                GoToScene(SceneNames.GamePlay);
                break;
            case "Restart":
                Time.TimeScale = 1f;
                Race.missionComplete = false;
                GoToScene(SceneNames.GamePlay);
                break;
            case "Menu":
                Time.TimeScale = 1f;
                Race.missionComplete = false;
                GoToScene(SceneNames.Menu);
                break;
        }
    }

    /// <summary>Scene changes go one way: name the scene, then show the loading screen, which loads it.</summary>
    public void GoToScene(string sceneName)
    {
        SceneEntry.Prepare(Engine, sceneName);
        Show(loading);
    }

    private bool Visible(string panelName) => Engine.Find(panelName) != null;

    private void SetCanvasMode(CanvasRenderMode mode)
    {
        if (GetComponent<Canvas>() is { } canvas) canvas.RenderMode = mode;
    }
}
