using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst.Game.Tests.Content;

/// <summary>
/// The race scene as the game builds it (screens and track), around a stand-in for the player's car on the start
/// line, headless with real physics at 50 frames (and steps) a second. It takes the race scene's name, as the race
/// controller sets a run up only in the scene of that name.
/// </summary>
internal sealed class TrackWorld
{
    /// <param name="tournamentCars">The stage stored by the last race, as a reload finds it.</param>
    /// <param name="tournamentLevel">How many stages past the first are unlocked.</param>
    public TrackWorld(int level, int tournamentCars = 0, int tournamentLevel = 0)
    {
        Game.Store.SetInt(StoreKeys.Level, level);
        Game.Store.SetInt(StoreKeys.TournamentCars, tournamentCars);
        Game.Store.SetInt(StoreKeys.TournamentLevel, tournamentLevel);
        Game.Host.RegisterScene(new SceneDefinition(SceneNames.GamePlay, 1, engine =>
        {
            var controller = RaceScreens.Build(engine);
            Car = StandInCar.Build(engine, TrackLayout.StartPosition);
            RaceTrack.Build(engine, controller, Car.Transform, RoadStretches.ForLevel(level));
        }));
        Game.Load(SceneNames.GamePlay);
        Generator = Host.FindComponent<GamePlayController>()!;
    }

    public GameHarness Game { get; } = new();
    public EngineHost Host => Game.Host;
    public StandInCar Car { get; private set; } = null!;
    public GamePlayController Generator { get; }

    public IEnumerable<T> All<T>() where T : class => Host.Objects.SelectMany(o => o.GetComponents<T>());

    public IReadOnlyList<SceneObject> Traffic => Host.FindAllWithTag(RoadLayout.TrafficTag);

    public void Seconds(float seconds) => Game.Seconds(seconds);
}
