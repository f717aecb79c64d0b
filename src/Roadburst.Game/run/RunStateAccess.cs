using Roadburst.Platform;

namespace Roadburst.Game.Run;

/// <summary>The run's state as each part finds it through its engine.</summary>
public static class RunStateAccess
{
    public static RaceState Race(this IEngine engine) => engine.State<RaceState>();
    public static GarageState Garage(this IEngine engine) => engine.State<GarageState>();
    public static SceneState SceneFlow(this IEngine engine) => engine.State<SceneState>();
    public static TheatreRequest Theatre(this IEngine engine) => engine.State<TheatreRequest>();
}
