using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Content;

/// <summary>
/// The race scene, set up by the stored mode: free drive, time lap or the tournament ladder, on the stretch of road
/// the stored "level" takes. The player's three cars wait, unbuilt, on the start line under "PlayerCars"; the race
/// controller shows the chosen one once it has set the run up, and the camera (chase or damped follow, as the
/// settings say) and the track follow that car.
/// </summary>
public static class GamePlayScene
{
    public static void Build(IEngine engine)
    {
        var stretch = RoadStretches.ForLevel(PlayModes.PlayedLevel(engine.Store));
        var controller = RaceScreens.Build(engine);
        var chosen = PlayerCarsOnTheGrid(engine, controller, stretch);
        var camera = RaceCamera.Build(engine, chosen, stretch.Horizon, stretch.Zenith);
        var players = PlayerSeats.CountIn(engine.Store);
        engine.Seats().Begin(players);
        if (players == 2) TwoPlayerRace.Build(engine, controller, chosen, camera, stretch);
        if (stretch.Snow) Snowfall.Build(engine, camera);
        var road = RaceTrack.Build(engine, controller, chosen.Transform, stretch);
        GhostCars.Build(engine, controller, chosen);
        controller.Object.AddComponent<RunScore>().controller = controller;
        controller.Object.AddComponent(new RescueKey
        {
            Tuning = new RescueTuning
            {
                Lanes = RoadLayout.LaneX,
                LaneWidth = RoadLayout.LaneWidth,
                FirstNearSideLane = RoadLayout.LaneX.Length / 2,
                RideHeight = TrackLayout.StartRootHeight,
                TrafficTag = RoadLayout.TrafficTag,
            },
        });
        RaceMusic(engine, stretch);
        if (players == 2) TwoPlayerRace.Finish(engine, controller, road);
    }

    /// <summary>The stretch's theme, following the car's speed.</summary>
    private static void RaceMusic(IEngine engine, RoadStretch stretch)
    {
        engine.CreateObject("music").AddComponent(new MusicPlayer
        {
            loops = MusicThemes.LoopsOf(MusicThemes.For(stretch)),
            Tuning = new MusicMix { FollowsSpeed = true },
        });
    }

    /// <summary>
    /// The three cars, inactive, with their skid-mark objects, wired to the race controller. For a tournament the
    /// controller puts the car on the start point and gives it a three-quarter turn, so the car waits there a quarter
    /// turn short of facing down the road.
    /// </summary>
    private static SceneObject PlayerCarsOnTheGrid(IEngine engine, GUIControllor controller, RoadStretch stretch)
    {
        var group = engine.CreateObject("PlayerCars");
        var tournament = RunModes.Of(PlayModes.PlayedLevel(engine.Store)) == RunMode.Tournament;
        var facing = tournament ? Rotations.Euler(0f, 90f, 0f) : Quaternion.Identity;
        var cars = new SceneObject[CarTuning.All.Count];
        var skids = new SceneObject[cars.Length];
        for (var i = 0; i < cars.Length; i++)
        {
            cars[i] = PlayerCars.Spawn(engine, i, TrackLayout.StartPosition, facing, active: false);
            cars[i].Transform.SetParent(group.Transform);
            skids[i] = SkidMarks.Build(engine, cars[i], CarTuning.All[i]);
            Dress(engine, cars[i], i, stretch);
        }
        controller.DriveOneOf(group, cars, skids);
        var index = engine.Store.GetInt(StoreKeys.CarIndex);
        return cars[index >= 0 && index < cars.Length ? index : 0];
    }

    /// <summary>A car's look on the road: brake lamps, a shadow that keeps to the ground, and after dark its headlight beam.</summary>
    internal static void Dress(IEngine engine, SceneObject car, int index, RoadStretch stretch)
    {
        var tuning = CarTuning.All[index];
        CarLights.BrakeLamps(car);
        Shadows.Under(engine, car, new Vector2(tuning.Track + 1.3f, CarModels.BodyLength(index, tuning) + 1.4f),
            tuning.WheelRadius, rayStart: -0.5f * tuning.WheelRadius);
        if (stretch.AfterDark)
            CarLights.HeadlightBeam(engine, car, -tuning.WheelRadius, CarModels.BodyLength(index, tuning) * 0.5f);
    }
}
