using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Players;

/// <summary>
/// The race scene for two on one screen: player 2's car beside player 1's on the start, each car driven by its own
/// player's controls, the screen split between two chase views (one above the other, or side by side as the settings
/// say), each with its own HUD, the keeper that holds the two together on the road and ends the race when neither
/// races any more, and the results' line for each player.
/// </summary>
public static class TwoPlayerRace
{
    /// <summary>Where player 2's car stands from player 1's, in player 1's frame: the next lane over, a car's length back
    /// (clear of the tournament's grid).</summary>
    public static readonly Vector3 StartOffset = new(RoadLayout.LaneX[3] - RoadLayout.LaneX[2], 0f, -9f);

    public const float SideBySidePan = 0.7f;
    public const float StackedPan = 0.3f;

    public static void Build(IEngine engine, GUIControllor controller, SceneObject firstCar, SceneObject firstCamera, RoadStretch stretch)
    {
        var seats = engine.Seats();
        var index = SecondCarIndex(engine.Store);
        var second = PlayerCars.Spawn(engine, index, TrackLayout.StartPosition + StartOffset, Quaternion.Identity, active: false);
        second.Name += " (player 2)";
        GamePlayScene.Dress(engine, second, index, stretch);

        var one = firstCar.GetComponent<vehicleController>()!;
        var two = second.GetComponent<vehicleController>()!;
        engine.Input.SeatPads();
        one.controls = engine.Input.ForPlayer(1);
        two.controls = engine.Input.ForPlayer(2);
        seats.Seat(1).Car = one;
        seats.Seat(2).Car = two;

        var secondCamera = RaceCamera.Build(engine, second, stretch.Horizon, stretch.Zenith);
        secondCamera.Name = "Player 2 Camera";
        secondCamera.Tag = "Untagged";
        // Each player sees through the other's car when it comes between; the other's own view shows it solid.
        if (firstCamera.GetComponent<SeeThroughBetween>() is { } firstClear) firstClear.otherCars = [two];
        if (secondCamera.GetComponent<SeeThroughBetween>() is { } secondClear) secondClear.otherCars = [one];
        seats.Seat(1).View = firstCamera;
        seats.Seat(2).View = secondCamera;
        var sideBySide = engine.TryService<IGameSettings>()?.Current.SplitSideBySide == true;
        firstCamera.GetComponent<Camera>()!.Viewport = sideBySide ? new ViewportRect(0f, 0f, 0.5f, 1f) : new ViewportRect(0f, 0f, 1f, 0.5f);
        secondCamera.GetComponent<Camera>()!.Viewport = sideBySide ? new ViewportRect(0.5f, 0f, 0.5f, 1f) : new ViewportRect(0f, 0.5f, 1f, 0.5f);

        // Each engine sounds from its view's side: well apart side by side, a little apart one above the other.
        var spread = sideBySide ? SideBySidePan : StackedPan;
        if (firstCar.GetComponent<AudioSource>() is { } firstEngine) firstEngine.Pan = -spread;
        if (second.GetComponent<AudioSource>() is { } secondEngine) secondEngine.Pan = spread;

        var mode = RunModes.Of(PlayModes.PlayedLevel(engine.Store));
        var keeper = engine.CreateObject("twoPlayers");
        var pack = keeper.AddComponent<PackKeeper>();
        pack.controller = controller;
        pack.second = second;
        pack.results = ResultLines(engine, controller);
        var hud = keeper.AddComponent<SplitHud>();
        hud.controller = controller;
        hud.views = [firstCamera.GetComponent<Camera>()!, secondCamera.GetComponent<Camera>()!];
        hud.mode = mode;
        hud.sideBySide = sideBySide;
        keeper.AddComponent<SecondPlayerPause>().controller = controller;
        keeper.AddComponent<PadSeatTags>().views = hud.views;

        var hold = engine.CreateObject("drivingHold2").AddComponent<DrivingHold>();
        hold.player = two;
        hold.ladder = mode == RunMode.Tournament ? controller.tournament : null;
        hold.countdown = (mode == RunMode.TimeLap ? controller.timeLapPanel : controller.race)?.GetComponent<RaceCountdown>();
    }

    /// <summary>Once the scene is built: the road's blocks go to the keeper, which moves them by both cars' places, and
    /// each player's rescue key puts back that player's car.</summary>
    public static void Finish(IEngine engine, GUIControllor controller, RoadGenerator[] road)
    {
        if (engine.FindComponent<PackKeeper>() is { } keeper) keeper.road = road;
        if (controller.Object.GetComponent<RescueKey>() is not { } first) return;
        var seats = engine.Seats();
        first.car = seats.Seat(1).Car;
        first.controls = first.car?.controls;
        var second = controller.Object.AddComponent<RescueKey>();
        second.lanes = first.lanes;
        second.laneWidth = first.laneWidth;
        second.firstNearSideLane = first.firstNearSideLane;
        second.rideHeight = first.rideHeight;
        second.trafficTag = first.trafficTag;
        second.car = seats.Seat(2).Car;
        second.controls = second.car?.controls;
    }

    /// <summary>Player 2's pick in the garage, if that car is owned; else the first car.</summary>
    public static int SecondCarIndex(IStore store)
    {
        var index = store.GetInt(StoreKeys.CarIndex2);
        return index > 0 && index < CarTuning.All.Count && store.GetInt(StoreKeys.Car(index)) == 1 ? index : 0;
    }

    /// <summary>A line for each player on the results and game-over panels, filled when the race ends.</summary>
    private static Text[] ResultLines(IEngine engine, GUIControllor controller)
    {
        var ui = new UiKit(engine);
        var lines = new List<Text>();
        foreach (var panel in new[] { controller.missionCompletePanel, controller.gameOverPanel })
        {
            if (panel == null) continue;
            for (var i = 0; i < 2; i++)
                lines.Add(ui.Label(panel, "player" + (i + 1) + "Result", "", UiKit.Bottom, new Vector2(0, -150 + i * 44),
                    new Vector2(900, 40), 28, Color.White));
        }
        return lines.ToArray();
    }
}
