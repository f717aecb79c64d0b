using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>
/// Runs a screen scene: holds its panels, sets the run up by the stored mode and opens its screen flow
/// (<see cref="Flow"/>, the table in <see cref="ScreenFlow"/>) on the mode's screen, drives the skid marks and the
/// time-lap clock, and keeps up the screen of a run flag that is set. The buttons' commands reach the flow through
/// GUIControllor.Commands.cs; each mode's display keeps its own read-outs (<see cref="RunHud"/>).
/// </summary>
public sealed partial class GUIControllor : Behaviour
{
    public const float TimeLapSeconds = 40f;

    // The screens and the scene's parts it switches, each given once by the part of the scene that builds them.
    public SceneObject? timeLapPanel { get; private set; }
    public SceneObject? gameOverPanel { get; private set; }
    public SceneObject? gamePlayPanel { get; private set; }
    public SceneObject? missionCompletePanel { get; private set; }
    public SceneObject? gamePausePanel { get; private set; }
    public SceneObject? loading { get; private set; }
    public SceneObject? tournament { get; private set; }
    public SceneObject? race { get; private set; }
    public SceneObject? startPoint { get; private set; }
    public SceneObject? Menu { get; private set; }
    public SceneObject? carSelect { get; private set; }
    /// <summary>The menu's choice of mode, between PLAY and the garage.</summary>
    public SceneObject? modeSelect { get; private set; }
    public RecordsScreen? records { get; private set; }
    /// <summary>Where the menu says that a store page could not be opened.</summary>
    public Text? storeNotice { get; private set; }
    public SceneObject? btnControl { get; private set; }
    public SceneObject? PlayerCars { get; private set; }
    public SceneObject? mainCam { get; private set; }
    public Text? reason { get; private set; }
    public SceneObject[] cars { get; private set; } = Array.Empty<SceneObject>();
    public SceneObject? racingCars { get; private set; }
    private SceneObject[] brakeSkat = Array.Empty<SceneObject>();
    private SceneObject[] tournamentBtns = Array.Empty<SceneObject>();
    private SceneObject[] tournamentLockBtns = Array.Empty<SceneObject>();

    /// <summary>The race scene's screens.</summary>
    public void ShowRunScreens(RunScreens screens)
    {
        gamePlayPanel = screens.GamePlay;
        timeLapPanel = screens.TimeLap;
        race = screens.Race;
        btnControl = screens.Controls;
        gamePausePanel = screens.Pause;
        gameOverPanel = screens.GameOver;
        reason = screens.Reason;
        missionCompletePanel = screens.MissionComplete;
        tournament = screens.Tournament;
        tournamentBtns = screens.StageButtons;
        tournamentLockBtns = screens.StageLocks;
    }

    /// <summary>The menu scene's panels.</summary>
    public void ShowMenuPanels(MenuPanels panels)
    {
        Menu = panels.Menu;
        storeNotice = panels.StoreNotice;
        modeSelect = panels.ModeSelect;
        records = panels.Records;
        carSelect = panels.Garage;
    }

    /// <summary>The loading screen shown while the next scene loads.</summary>
    public void LoadWith(SceneObject screen) => loading = screen;

    /// <summary>The tournament's field (shown once a stage is chosen) and where the player's car starts the race.</summary>
    public void RaceOn(SceneObject field, SceneObject start)
    {
        racingCars = field;
        startPoint = start;
    }

    /// <summary>The player's cars by car index under <paramref name="group"/>, each with its skid marks: the stored car is shown.</summary>
    public void DriveOneOf(SceneObject group, SceneObject[] playerCars, SceneObject[] skids)
    {
        PlayerCars = group;
        cars = playerCars;
        brakeSkat = skids;
    }

    /// <summary>The showroom's cars by car index: the stored car turns on the deck.</summary>
    public void Showroom(SceneObject[] showroomCars) => cars = showroomCars;

    /// <summary>The garage's rack of cars and its camera, shown while the garage is open.</summary>
    public void Garage(SceneObject rack, SceneObject camera)
    {
        PlayerCars = rack;
        mainCam = camera;
    }

    /// <summary>The time lap's clock: seconds left.</summary>
    public float timer { get; private set; }
    /// <summary>Whether this run is a time lap, against <see cref="timer"/>.</summary>
    public bool timelap { get; private set; }
    private bool adshow;

    // Each ending is counted once per scene for the run's statistics.
    private bool gameOverCounted;
    private bool missionCompleteCounted;

    private ScreenMachine? flow;

    /// <summary>The scene's screen flow: the screen showing and the commands that move it.</summary>
    public ScreenMachine Flow => flow ??= new ScreenMachine(this, ScreenHandlers.All(this));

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
                    Flow.Start(Screen.FreeDrive);
                    break;
                case RunMode.TimeLap:
                    timelap = true;
                    timer = TimeLapSeconds;
                    Show(timeLapPanel);
                    Flow.Start(Screen.TimeLap);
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
                    Flow.Start(Screen.Ladder);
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
            // The clock starts at the display's "GO".
            if (timeLapPanel?.GetComponent<RaceCountdown>() is not { Running: true }) timer -= Time.DeltaTime;
            if (timer < 0f)
            {
                SetText(reason, "Time Out!");
                Race.gameOver = true;
            }
        }

        CountEndings();
        Flow.Hold(Race);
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

    /// <summary>A time lap's clock loses <paramref name="seconds"/> (a rescue's or a straggler's cost); any other run has none to lose.</summary>
    public void ChargeTimeLap(float seconds)
    {
        if (timelap) timer -= seconds;
    }

    /// <summary>The end of a run shows the video advertisement once per scene.</summary>
    public void ShowEndOfRunVideo()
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
