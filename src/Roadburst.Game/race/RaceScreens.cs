using System.Numerics;
using Roadburst.Platform;
using static Roadburst.Game.Screens.UiKit;

namespace Roadburst.Game.Race;

/// <summary>The race scene's screens: the three run displays, the driving buttons and tutorial, pause, game over,
/// mission complete and the tournament ladder, all wired to the race controller.</summary>
public static class RaceScreens
{
    /// <summary>The run is over: its panels cover the road and any hint still up.</summary>
    internal static readonly Color EndOfRunShade = new(0.05f, 0.07f, 0.12f, 0.97f);

    public static GUIControllor Build(IEngine engine)
    {
        var ui = new UiKit(engine);
        var c = CommonScreens.Controller(engine, ui);
        var root = c.Object;
        Action<string> command = name => c.BtnControllor(name);

        var gamePlay = RunDisplay(ui, root, PanelNames.GamePlay, "FREE DRIVE", command);
        var timeLap = RunDisplay(ui, root, PanelNames.TimeLap, "TIME LAP", command);
        timeLap.GetComponent<RunHud>()!.ShowClock(
            Accented(ui.Label(timeLap, "timebar", "40", Top, new Vector2(0, 70), new Vector2(200, 90), 80, Gold), SafeGold), c);
        var race = RunDisplay(ui, root, PanelNames.Racing, "TOURNAMENT RACE", command);
        RaceStanding(ui, race);

        var controls = DrivingControls(ui, root, out var driving);
        Countdown(ui, timeLap, driving.tutoria);
        Countdown(ui, race, driving.tutoria);

        var pause = ui.Panel(root, PanelNames.Pause, visible: false, PanelShade);
        ui.Label(pause, "title", "PAUSED", Centre, new Vector2(0, -170), new Vector2(700, 100), 72);
        MenuColumn(ui, pause, command, -40, 84, ("Resume", Accent), ("Options", Secondary), ("Restart", Secondary), ("Menu", Secondary));
        // OPTIONS opens its layer over the pause panel; it is no command of the screen flow.
        var options = pause.Transform.Find("Options")!.Object.GetComponent<Button>()!;
        options.OnCommand = null;
        options.OnClick = () => OptionsScreen.Open(engine);
        root.GetComponent<TutorialWatcher>()!.CoveredBy(pause);

        var gameOver = ui.Panel(root, PanelNames.GameOver, visible: false, EndOfRunShade);
        Accented(ui.Label(gameOver, "title", "GAME OVER", Centre, new Vector2(0, -200), new Vector2(800, 100), 76, Danger), SafeDanger);
        var reason = Accented(ui.Label(gameOver, "reason", "", Centre, new Vector2(0, -120), new Vector2(800, 60), 40, Gold), SafeGold);
        MenuColumn(ui, gameOver, command, ("Restart", Accent), ("Menu", Secondary));
        CheckProgress.Build(ui, gameOver);
        // Its call waits on game time, which the panel holds still: it never adds a second video to the race
        // controller's end-of-run one while the panel is up.
        gameOver.AddComponent<ShowIns>();

        var missionComplete = ResultsPanel.Build(ui, root, command);

        var tournament = TournamentLadder(ui, root, command, out var stages, out var locks);
        c.ShowRunScreens(new RunScreens
        {
            GamePlay = gamePlay,
            TimeLap = timeLap,
            Race = race,
            Controls = controls,
            Pause = pause,
            GameOver = gameOver,
            Reason = reason,
            MissionComplete = missionComplete,
            Tournament = tournament,
            StageButtons = stages,
            StageLocks = locks,
        });
        CommonScreens.Finish(engine, ui, c);
        return c;
    }

    /// <summary>A run display: mode title, coin balance, speed (its <see cref="RunHud"/> keeps them), and the pause button.</summary>
    private static SceneObject RunDisplay(UiKit ui, SceneObject root, string name, string title, Action<string> command)
    {
        var panel = ui.Panel(root, name, visible: false);
        Accented(ui.Label(panel, "mode", title, Top, new Vector2(0, 18), new Vector2(600, 44), 30, Gold), SafeGold);
        ui.Card(panel, "coinCard", TopLeft, new Vector2(20, 28), new Vector2(240, 64));
        ui.Label(panel, "coinIcon", "COINS", TopLeft, new Vector2(34, 34), new Vector2(110, 52), 24, Gold, TextAlign.Left);
        var coins = ui.Label(panel, "userAmount", "0", TopLeft, new Vector2(130, 34), new Vector2(120, 52), 34, Color.White, TextAlign.Right);
        ui.Card(panel, "speedCard", BottomRight, new Vector2(-24, -168), new Vector2(300, 90));
        var speed = ui.Label(panel, "speed", "0km/h", BottomRight, new Vector2(-38, -175), new Vector2(280, 76), 56, Color.White, TextAlign.Right);
        panel.AddComponent(new RunHud { coins = coins, speed = speed });
        var pause = ui.Button(panel, "pause", "II", TopRight, new Vector2(-20, 28), new Vector2(80, 64), command, "Pause", Secondary, 34);
        // The arrows steer here: no button of a run display takes the keyboard focus (Esc pauses).
        pause.Focusable = false;
        return panel;
    }

    /// <summary>The race display's standing (position, distance to go); the track wires it to the cars.</summary>
    private static void RaceStanding(UiKit ui, SceneObject race)
    {
        ui.Card(race, "positionCard", TopLeft, new Vector2(20, 104), new Vector2(240, 64));
        var position = ui.Label(race, "racePosition", "POS 1/1", TopLeft, new Vector2(34, 110), new Vector2(212, 52), 34, Gold, TextAlign.Left);
        ui.Card(race, "progressBack", Top, new Vector2(0, 70), new Vector2(520, 18), new Color(1, 1, 1, 0.18f));
        var bar = ui.Card(race, "progressFill", Top, new Vector2(0, 70), new Vector2(520, 18), Gold);
        bar.Fill = 0f;
        var distance = ui.Label(race, "distanceToGo", "", Top, new Vector2(0, 92), new Vector2(300, 36), 24);

        // The standings under the position: at most the player and five rivals.
        const int rows = 6;
        const float rowHeight = 26f;
        // Narrow enough to stay clear of the tutorial's hints, centred above it, at every size and UI scale.
        var card = ui.Card(race, "standingsCard", TopLeft, new Vector2(20, 174), new Vector2(130, rows * rowHeight + 12));
        var standings = Enumerable.Range(0, rows)
            .Select(i => ui.Label(race, "standing" + (i + 1), "", TopLeft, new Vector2(30, 180 + i * rowHeight), new Vector2(114, rowHeight), 20,
                Color.White, TextAlign.Left))
            .ToArray();
        race.AddComponent(new RacePosition
        {
            Tuning = new StandingsTuning { RowHeight = rowHeight, PlayerRow = Gold, RivalRow = Color.White },
            position = position,
            progress = bar,
            distance = distance,
            standingsCard = card,
            standings = standings,
        });
    }

    /// <summary>The start's count on a run display, below the tutorial's first hint, between the pedals.</summary>
    private static void Countdown(UiKit ui, SceneObject display, SceneObject? ready)
    {
        var label = ui.Label(display, "countdown", "3", Centre, new Vector2(0, 50), new Vector2(400, 170), 150, Gold);
        display.AddComponent(new RaceCountdown { label = label, ready = ready });
    }

    /// <summary>The on-screen pedals and steering (they feed the same axes as the keyboard) and the tutorial hints.</summary>
    private static SceneObject DrivingControls(UiKit ui, SceneObject root, out gamePlay driving)
    {
        var controls = ui.Panel(root, "btnControl", visible: true);
        var pedals = Pedals(ui, controls);

        // On the controls: the tutorial starts when the driving buttons first show (in a tournament, when the race
        // begins). The hints stay outside them, so a pause holds a hint on screen.
        driving = controls.AddComponent<gamePlay>();
        driving.bhtcntrl = controls;
        driving.tutoria = ui.Panel(controls, "tutoria", visible: true);
        // Below the hints, above the pedals, at any size of the screens.
        ui.Label(driving.tutoria, "ready", "GET READY!", Centre, new Vector2(0, -5), new Vector2(800, 70), 60, Gold);
        var hints = ui.Child(root, "hints");
        driving.p1 = Hint(ui, hints, "p1", "Hold {Gas} to drive.", driving.buttonClick, pedals);
        driving.tilt = Hint(ui, hints, "tilt", "Steer with {Steer}.", null, pedals);
        driving.p2 = Hint(ui, hints, "p2", "{Brake} slows down, then reverses.", driving.buttonClickR, pedals);
        root.AddComponent(new TutorialWatcher { tutorial = driving, hints = hints });
        return controls;
    }

    /// <summary>Steering buttons at the bottom left, brake and gas at the bottom right, under <paramref name="parent"/>.</summary>
    internal static SceneObject Pedals(UiKit ui, SceneObject parent)
    {
        var group = ui.Child(parent, "pedals");
        Pedal(ui, group, "steerLeft", "<", BottomLeft, new Vector2(24, -24), "Horizontal", -1);
        Pedal(ui, group, "steerRight", ">", BottomLeft, new Vector2(184, -24), "Horizontal", 1);
        Pedal(ui, group, "brakePedal", "BRAKE", BottomRight, new Vector2(-184, -24), "Vertical", -1);
        Pedal(ui, group, "gasPedal", "GAS", BottomRight, new Vector2(-24, -24), "Vertical", 1);
        parent.AddComponent<PedalVisibility>().pedals = group;
        return group;
    }

    private static void Pedal(UiKit ui, SceneObject parent, string name, string label, Vector2 corner, Vector2 offset, string axis, float value)
    {
        var button = ui.Button(parent, name, label, corner, offset, new Vector2(140, 120), color: new Color(1, 1, 1, 0.28f), fontSize: 34);
        button.Focusable = false;
        var pedal = button.Object.AddComponent<PedalAxis>();
        pedal.axis = axis;
        pedal.value = value;
    }

    private static SceneObject Hint(UiKit ui, SceneObject parent, string name, string text, Action? answer, SceneObject pedals)
    {
        var hint = ui.Child(parent, name);
        ui.Card(hint, "card", Top, new Vector2(0, 178), new Vector2(720, 70));
        KeyHints(ui.Label(hint, "text", "", Top, new Vector2(answer == null ? 0 : -60, 186), new Vector2(580, 54), 28), text, pedals);
        if (answer != null)
        {
            var ok = ui.Button(hint, "ok", "OK", Top, new Vector2(300, 186), new Vector2(90, 54), fontSize: 28);
            ok.OnClick = answer;
            ok.Focusable = false;
        }
        hint.SetActive(false);
        return hint;
    }

    private static void MenuColumn(UiKit ui, SceneObject panel, Action<string> command, params (string Command, Color Color)[] items) =>
        MenuColumn(ui, panel, command, -10, 96, items);

    /// <summary>A column of buttons, the first centred <paramref name="top"/> reference pixels below the screen's middle.</summary>
    internal static void MenuColumn(UiKit ui, SceneObject panel, Action<string> command, float top, float spacing,
        params (string Command, Color Color)[] items)
    {
        for (var i = 0; i < items.Length; i++)
        {
            var button = ui.Button(panel, items[i].Command, items[i].Command.ToUpperInvariant(), Centre, new Vector2(0, top + i * spacing), new Vector2(360, 76),
                command, items[i].Command, items[i].Color, 36);
            if (items[i].Color == Accent) Accented(button, SafeAccent);
        }
    }

    private static SceneObject TournamentLadder(UiKit ui, SceneObject root, Action<string> command, out SceneObject[] stages, out SceneObject[] stageLocks)
    {
        var panel = ui.Panel(root, PanelNames.Tournament, visible: false, PanelShade);
        ui.Label(panel, "title", "TOURNAMENT", Top, new Vector2(0, 40), new Vector2(800, 90), 68, Gold);
        ui.Label(panel, "hint", "Pick a stage. 1st to 5th place earn coins; finishing last knocks you out.", Top, new Vector2(0, 120), new Vector2(900, 44), 28);
        ui.Button(panel, "Back", "BACK", TopLeft, new Vector2(24, 24), new Vector2(160, 64), command, "Back", Secondary, 30);
        var unlocked = new List<SceneObject>();
        var locks = new List<SceneObject>();
        string[] labels = { "ROUND 1", "ROUND 2", "QUARTER FINAL", "SEMI FINAL", "FINAL" };
        for (var i = 0; i < GUIControllor.TournamentStages.Length; i++)
        {
            var offset = new Vector2(0, 176 + i * 80);
            var stage = ui.Button(panel, GUIControllor.TournamentStages[i], labels[i], Top, offset, new Vector2(420, 70),
                command, GUIControllor.TournamentStages[i], Accent, 34);
            stage.DefaultFocus = i == 0;
            if (i == 0) continue;
            stage.Object.SetActive(false);
            unlocked.Add(stage.Object);
            var locked = ui.Button(panel, GUIControllor.TournamentStages[i] + "Lock", labels[i] + "  (locked)", Top, offset,
                new Vector2(420, 70), color: new Color(0.35f, 0.35f, 0.4f), fontSize: 30);
            locked.Interactable = false;
            locks.Add(locked.Object);
        }
        stages = unlocked.ToArray();
        stageLocks = locks.ToArray();
        return panel;
    }
}
