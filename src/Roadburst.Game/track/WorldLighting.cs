using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>
/// The race scene's sky and light, by its stretch: a haze whose fog is the sky's own colour at the horizon, so the far
/// road, the traffic and the trees fade into it rather than end against it. Two suns (or moons): the stretch's main
/// one, and a second that the generator switches on for about half the runs (the first sun that is on lights the scene).
/// </summary>
public static class WorldLighting
{
    /// <summary>Sets the fog and ambient light and puts both suns up; returns the one the generator switches.</summary>
    public static SceneObject Build(IEngine engine, RoadStretch stretch)
    {
        SceneLight.Fog(engine, stretch.Horizon, stretch.FogDensity, stretch.Ambient);
        engine.CreateObject("fog").AddComponent<Fog>().fogColor = stretch.Horizon;
        // Created first, so that while it is on it is the scene's light.
        var late = Sun(engine, "lateSun", stretch.LateSun);
        Sun(engine, "sun", stretch.Sun);
        return late;
    }

    private static SceneObject Sun(IEngine engine, string name, SunLight sun) =>
        SceneLight.Sun(engine, name, sun.Elevation, sun.Heading, sun.Color, sun.Intensity);
}
