using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>
/// Builds the race scene's world around the player's car on a stretch of road: sky, fog and sun, the endless road
/// with its roadside, the start, the creatures, props, boost pads and puddles met along the road, and the
/// run's end by the stored mode (free drive and time lap: the mission-complete line; tournament: the finish line,
/// its checkpoint and the opponents), and the generator that fills the road ahead with traffic, coins, pickups and
/// trees. The generator starts with the run: at once for a free drive, at the count's "GO" for a time lap, and for a
/// tournament when a stage is chosen and the opponents appear.
/// </summary>
public static class RaceTrack
{
    /// <param name="player">The transform that moves with the player's car: the generator places everything ahead of it and
    /// every placed copy is removed once it is well behind it.</param>
    /// <returns>The road's two blocks.</returns>
    public static RoadGenerator[] Build(IEngine engine, GUIControllor controller, Transform player, RoadStretch stretch)
    {
        var switchedSun = WorldLighting.Build(engine, stretch);
        var (first, behind) = RoadBlocks.Build(engine, controller.reason, stretch, player);
        RaceCourse.Start(engine);
        Encounters.Build(engine, player);
        var texts = ResultTexts.From(controller);
        var mode = RunModes.Of(PlayModes.PlayedLevel(engine.Store));
        var tournament = mode == RunMode.Tournament;
        var difficulty = engine.TryService<IGameSettings>()?.Current.Difficulty ?? Difficulty.Normal;

        // Fields first, then enable: the generator switches its sun as it is enabled.
        var generatorObject = engine.CreateObject("GamePlayController");
        generatorObject.SetActive(false);
        var generator = generatorObject.AddComponent<GamePlayController>();
        generator.playerObj = player.Object;
        generator.light = switchedSun;
        generator.trafficCars = TrafficTemplates.Build(engine, player);
        generator.sideTres = RoadsideTemplates.Trees(engine, player, stretch);
        generator.coinsParent = RoadsideTemplates.CoinGroupList(engine, player);
        generator.powerPickups = RoadsideTemplates.Pickups(engine, player);
        // In a race the forward lanes are the opponents': traffic comes only the other way.
        generator.trafficPositions = RoadLayout.LaneX.Where(x => !tournament || x < 0f).ToList();
        generator.trafficSpacing = TrackLayout.TrafficSpacing(difficulty);

        if (tournament)
        {
            var racingCars = engine.CreateObject("racingCars");
            racingCars.SetActive(false);
            var finish = RaceCourse.Tournament(engine, racingCars, texts, controller.reason, player, difficulty);
            controller.race?.GetComponent<RacePosition>()?.Follow(finish, player, TrackLayout.StartPosition.Z);
            controller.race?.GetComponent<RaceCountdown>()?.HoldBack(racingCars);
            racingCars.AddComponent<GeneratorStarter>().generator = generator;
            controller.RaceOn(racingCars, RaceCourse.StartPoint(engine));
        }
        else
        {
            RaceCourse.MissionEnd(engine, texts);
            if (mode == RunMode.TimeLap && controller.timeLapPanel?.GetComponent<RaceCountdown>() is { } countdown)
            {
                // The time lap starts at its count's "GO", and the traffic with it.
                var start = engine.CreateObject("lapStart");
                start.SetActive(false);
                start.AddComponent<GeneratorStarter>().generator = generator;
                countdown.ShowAtGo(start);
            }
            else generatorObject.AddComponent<GeneratorStarter>().generator = generator;
        }
        generatorObject.SetActive(true);

        var hold = engine.CreateObject("drivingHold").AddComponent<DrivingHold>();
        hold.player = player.Object.GetComponent<vehicleController>();
        hold.ladder = tournament ? controller.tournament : null;
        hold.countdown = (mode == RunMode.TimeLap ? controller.timeLapPanel : controller.race)?.GetComponent<RaceCountdown>();
        return [first, behind];
    }
}
