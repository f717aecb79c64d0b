using System.Collections.Immutable;
using Roadburst.Platform;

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
    /// <summary>The pause asked for by the pause key: the pause panel comes up at once, never after an advertisement.</summary>
    public const string PauseKey = "PauseKey";

    public void BtnControllor(string? btnName)
    {
        if (Visible(PanelNames.Menu)) MenuCommand(btnName);
        if (Visible(PanelNames.ModeSelect)) ModeCommand(btnName);
        if (Visible(PanelNames.CarSelection) && btnName == "Back") BackFromGarage();
        // The pause button shows the free drive's interstitial; the pause key never puts an advertisement first.
        var pause = btnName is "Pause" or PauseKey;
        if (Visible(PanelNames.GamePlay) && pause)
        {
            level = "gameplay";
            Race.gamePause = true;
            if (btnName == "Pause") InterstAds.Show(Engine, AdKind.Interstitial);
        }
        if (Visible(PanelNames.TimeLap) && pause)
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
            if (pause)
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
            case TwoPlayerMenu.Command:
            case "Play":
                TwoPlayerMenu.Choose(Store, btnName == TwoPlayerMenu.Command ? 2 : 1);
                Show(modeSelect);
                Hide(Menu);
                InterstAds.Show(Engine, AdKind.Interstitial);
                break;
            case "Rate":
                OpenStorePage(Engine.Service<IGameSettings>().Current.RateUrl);
                break;
            case "More":
                OpenStorePage(Engine.Service<IGameSettings>().Current.MoreUrl);
                break;
        }
    }

    /// <summary>The mode select's rows: a mode picks what the coming runs play and opens the garage; BACK returns to the menu.</summary>
    private void ModeCommand(string? btnName)
    {
        if (btnName == "Back")
        {
            Hide(modeSelect);
            Show(Menu);
            return;
        }
        RunMode? mode;
        switch (btnName)
        {
            case ModeSelect.Continue: mode = null; break;
            case ModeSelect.FreeDrive: mode = RunMode.FreeDrive; break;
            case ModeSelect.TimeLap: mode = RunMode.TimeLap; break;
            case ModeSelect.Tournament: mode = RunMode.Tournament; break;
            default: return;
        }
        if (mode is { } m && !PlayModes.IsOpen(m, Store.GetInt(StoreKeys.Level))) return;
        PlayModes.Choose(Store, mode);
        Hide(modeSelect);
        SetCanvasMode(CanvasRenderMode.ScreenSpaceCamera);
        Show(PlayerCars);
        Show(mainCam);
        Show(carSelect);
    }

    /// <summary>Opens a store page; when no browser could take it, the menu says so, with the address.</summary>
    private void OpenStorePage(string url)
    {
        if (Application.OpenUrl(url)) return;
        if (storeNotice == null) return;
        storeNotice.Value = url.Length == 0 ? "No store page is set." : $"No web browser could be opened. The page: {url}";
        storeNotice.Object.SetActive(true);
        storeNotice.Object.GetComponent<Notice>()?.Restart();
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
                // A mode picked off the progression (a free drive replayed) does not move it on; either way the next
                // run is the progression's step.
                var finished = RunModes.Of(PlayModes.PlayedLevel(Store));
                var onProgression = PlayModes.OnProgression(Store);
                PlayModes.Choose(Store, null);
                if (onProgression) Store.AddInt(StoreKeys.Level, 1);
                Time.TimeScale = 1f;
                Race.missionComplete = false;
                if (onProgression && finished == RunMode.Tournament)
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
        // Without a Canvas on this object the mode change is silently skipped.
        if (GetComponent<Canvas>() is { } canvas) canvas.RenderMode = mode;
    }
}
