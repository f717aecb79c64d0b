using System.Globalization;
using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>
/// Runs a screen scene: sets the run up by the stored mode, drives the skid marks, the time-lap clock and the read-outs,
/// and holds the game-over, pause and mission-complete layouts (with time frozen) while their flag is set.
/// Its screen commands are in GUIControllor.Commands.cs.
/// </summary>
public sealed partial class GUIControllor : Behaviour
{
    public const float TimeLapSeconds = 40f;

    public SceneObject? timeLapPanel;
    public SceneObject? gameOverPanel;
    public SceneObject? gamePlayPanel;
    public SceneObject? missionCompletePanel;
    public SceneObject? gamePausePanel;
    public SceneObject? loading;
    public SceneObject? tournament;
    public SceneObject? race;
    public SceneObject? startPoint;
    public SceneObject? Menu;
    public SceneObject? carSelect;
    /// <summary>The menu's choice of mode, between PLAY and the garage.</summary>
    public SceneObject? modeSelect;
    /// <summary>Where the menu says that a store page could not be opened.</summary>
    public Text? storeNotice;
    public SceneObject? btnControl;
    public SceneObject? PlayerCars;
    public SceneObject? mainCam;
    public Text? timebar;
    public Text? speed;
    public Text? speed2;
    public Text? reason;
    public Text? userAmount;
    public SceneObject[] cars = Array.Empty<SceneObject>();
    public SceneObject? racingCars;
    public SceneObject[] brakeSkat = Array.Empty<SceneObject>();
    public SceneObject[] tournamentBtns = Array.Empty<SceneObject>();
    public SceneObject[] tournamentLockBtns = Array.Empty<SceneObject>();

    /// <summary>Which run display was up when the run was paused: "gameplay", "timelap" or "race".</summary>
    public string level = "";
    public float timer;
    public bool timelap;
    public bool adshow;

    // Each ending is counted once per scene for the run's statistics.
    private bool gameOverCounted;
    private bool missionCompleteCounted;

    private int CarIndex => Store.GetInt(StoreKeys.CarIndex);
    // The run's flags, shared by every screen of the run.
    private RaceState Race => Engine.Race();

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        Race.Begin();
        timelap = false;

        if (Scenes.ActiveSceneName == SceneNames.GamePlay)
        {
            switch (RunModes.Of(PlayModes.PlayedLevel(Store)))
            {
                case RunMode.FreeDrive:
                    Show(gamePlayPanel);
                    break;
                case RunMode.TimeLap:
                    timelap = true;
                    timer = TimeLapSeconds;
                    Show(timeLapPanel);
                    break;
                case RunMode.Tournament:
                    if (Car(CarIndex) is { } car && startPoint != null)
                    {
                        car.Transform.Position = startPoint.Transform.Position;
                        car.Transform.Rotate(Vector3Up, 270f, Space.Self);
                    }
                    Show(tournament);
                    Hide(btnControl);
                    Hide(racingCars);
                    break;
            }
        }

        // The menu starts every choice afresh: until a mode is picked, a run is the progression's step.
        if (Scenes.ActiveSceneName == SceneNames.Menu) PlayModes.Choose(Store, null);

        Show(Car(CarIndex));
        // The stored count is only trusted as far as the ladder has buttons.
        var unlocked = Math.Min(Store.GetInt(StoreKeys.TournamentLevel), Math.Max(tournamentBtns.Length, tournamentLockBtns.Length));
        for (var j = 0; j < unlocked; j++)
        {
            Show(At(tournamentBtns, j));
            Hide(At(tournamentLockBtns, j));
        }

        InterstAds.Show(Engine, AdKind.Interstitial);
        adshow = false;
    }

    protected override void OnUpdate()
    {
        if (Scenes.ActiveSceneName != SceneNames.Menu)
        {
            var skid = At(brakeSkat, CarIndex);
            if (Race.Player is { brakeOn: true, currentSpeed: >= 5f }) Show(skid); else Hide(skid);
        }

        if (Engine.SceneFlow().loadedLevelName == SceneNames.GamePlay && timelap)
        {
            SetText(userAmount, Store.GetInt(StoreKeys.Coins).ToString(CultureInfo.InvariantCulture));
            // The clock starts at the display's "GO".
            if (timeLapPanel?.GetComponent<RaceCountdown>() is not { Running: true }) timer -= Time.DeltaTime;
            SetText(speed, SpeedText(Race.Player));
            if (timer < 0f)
            {
                SetText(reason, "Time Out!");
                Race.gameOver = true;
            }
            SetText(timebar, ((int)timer).ToString(CultureInfo.InvariantCulture));
        }

        CountEndings();
        if (Race.gameOver)
        {
            Hide(PlayerCars, gamePausePanel, timeLapPanel, race, tournament, missionCompletePanel, btnControl);
            Time.TimeScale = 0f;
            Hide(gamePlayPanel);
            Show(gameOverPanel);
            ShowEndOfRunVideo();
        }
        if (Race.gamePause)
        {
            Hide(tournament, timeLapPanel, race, gamePlayPanel, gameOverPanel, missionCompletePanel, btnControl);
            Time.TimeScale = 0f;
            Show(gamePausePanel);
        }
        if (Race.missionComplete)
        {
            Hide(PlayerCars, tournament, race, timeLapPanel, gamePlayPanel, gameOverPanel, btnControl, gamePausePanel);
            Time.TimeScale = 0f;
            Show(missionCompletePanel);
            ShowEndOfRunVideo();
        }
    }

    private void CountEndings()
    {
        if (Race.gameOver && !gameOverCounted) Engine.Stats.Count("gameOver");
        if (Race.missionComplete && !missionCompleteCounted)
        {
            Engine.Stats.Count("missionComplete");
            if (timelap) Engine.Stats.Count("timeLapsCompleted");
        }
        gameOverCounted |= Race.gameOver;
        missionCompleteCounted |= Race.missionComplete;
    }

    /// <summary>A car's speed read-out: the speed truncated, "km/h" straight after it, and a leading "R" while reversing.</summary>
    public static string SpeedText(CarState car) =>
        (car.reversing ? "R " : "") + ((int)car.currentSpeed).ToString(CultureInfo.InvariantCulture) + "km/h";

    private void ShowEndOfRunVideo()
    {
        if (adshow) return;
        adshow = true;
        InterstAds.Show(Engine, AdKind.Video);
    }

    private SceneObject? Car(int index) => At(cars, index);

    private readonly HashSet<SceneObject[]> reportedGaps = new(ReferenceEqualityComparer.Instance);

    /// <summary>An entry of a scene list; a missing one is a set-up error of the scene, reported once per list.</summary>
    private SceneObject? At(SceneObject[] list, int index)
    {
        if (index >= 0 && index < list.Length) return list[index];
        if (reportedGaps.Add(list)) Log.Warn($"'{Object.Name}': no entry {index} among {list.Length}");
        return null;
    }

    private static readonly System.Numerics.Vector3 Vector3Up = System.Numerics.Vector3.UnitY;

    private static void Show(SceneObject? o) => o?.SetActive(true);

    private static void Hide(params SceneObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(false);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
