using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Physics;

namespace Roadburst.Game.Tests.EndToEnd;

/// <summary>
/// One run of the race scene in one mode, driven by the human-model driver through the input door (the brain presses
/// the screens' buttons as the autoplay does), at 60 frames a second; what a player would remember of it.
/// </summary>
internal sealed record HumanDriveRun(bool Finished, string Ending, float Seconds, float LongestHeldSlow, int Boosts, int BoostsKept)
{
    public const float FrameTime = 1f / 60f;
    private const float MaxSeconds = 150f;
    /// <summary>How long after a boost starts the car must stay on the asphalt for the crossing to count as kept.</summary>
    private const float BoostWatch = 3f;
    private const float SlowKmh = 10f;

    /// <param name="driver">Who drives: the human-model driver on this seed unless told.</param>
    public static HumanDriveRun Play(RunMode mode, int seed, int carIndex = 0, IRoadDriver? driver = null)
    {
        var store = new InMemoryStore();
        store.SetInt(StoreKeys.Level, mode switch { RunMode.FreeDrive => 0, RunMode.TimeLap => 1, _ => 2 });
        store.SetInt(StoreKeys.CarIndex, carIndex);
        store.SetInt(StoreKeys.Car(carIndex), 1);
        var input = new AutoplayInput(new ScriptedInput(), driver ?? new HumanDriver(seed));
        var host = new EngineHost(new EngineConfig { Input = input, Store = store, Seed = seed, Settings = new Settings() });
        using var physics = JitterPhysicsWorld.Install(host);
        host.AddService<IAdService>(new HouseAdService(host, HouseAd.Pitch, null, adsOff: true));
        foreach (var scene in GameScenes.All) host.RegisterScene(scene);
        input.Attach(host);
        host.SceneFlow().loadedLevelName = SceneNames.GamePlay;
        host.LoadSceneNow(SceneNames.GamePlay);

        var moving = false;
        var slow = 0f;
        var longestSlow = 0f;
        var boosts = 0;
        var kept = 0;
        var boostWatch = -1f;
        var boostLost = false;
        var wasBoosting = false;
        var driven = 0f;
        for (var frame = 0; frame < MaxSeconds / FrameTime; frame++)
        {
            host.RunFrame(FrameTime);
            if (host.Race().Ended) break;
            var car = host.FindComponent<vehicleController>();
            if (car?.physicsBody == null || host.Time.TimeScale == 0f) continue;
            var speed = car.State.currentSpeed;
            if (speed > 2f * SlowKmh) moving = true;
            if (!moving) continue;
            driven += FrameTime;

            slow = speed < SlowKmh ? slow + FrameTime : 0f;
            longestSlow = MathF.Max(longestSlow, slow);

            if (car.speedboostON && !wasBoosting)
            {
                if (boostWatch >= 0f && !boostLost) kept++;
                boosts++;
                boostWatch = 0f;
                boostLost = false;
            }
            wasBoosting = car.speedboostON;
            if (boostWatch >= 0f)
            {
                if (MathF.Abs(car.physicsBody.Transform.Position.X) > RoadLayout.HalfWidth) boostLost = true;
                boostWatch += FrameTime;
                if (boostWatch > BoostWatch)
                {
                    if (!boostLost) kept++;
                    boostWatch = -1f;
                }
            }
        }
        // A boost still being watched when the run ended counts as kept unless the car had left the road.
        if (boostWatch >= 0f && !boostLost && !OffTheRoad(host)) kept++;
        var race = host.Race();
        var ending = race.missionComplete ? "finished" : race.gameOver ? Reason(host) : "still driving";
        return new HumanDriveRun(race.missionComplete, ending, driven, longestSlow, boosts, kept);
    }

    private static bool OffTheRoad(EngineHost host) => host.Race().gameOver && Reason(host).Contains("track", StringComparison.OrdinalIgnoreCase);

    private static string Reason(EngineHost host) => host.FindComponent<GUIControllor>()?.reason?.Value is { Length: > 0 } r ? r : "game over";
}
