using Roadburst.Platform;

namespace Roadburst.Game.Content.Track;

/// <summary>
/// The race scene's sky and light: a warm, hazy daylight whose fog is the sky's own colour, so the far road, the
/// traffic and the trees fade into the horizon rather than end against it. Two suns: the high midday one, and a
/// lower, warmer one that the generator switches on for about half the runs (the first sun that is on lights the scene).
/// </summary>
public static class WorldLighting
{
    public static readonly Color Sky = new(0.83f, 0.86f, 0.88f);
    /// <summary>Half the colour is gone by about 180 m and all of it by 490 m, before the end of the road (390 m at the nearest).</summary>
    public const float FogDensity = 0.0048f;
    public static readonly Color Ambient = new(0.5f, 0.48f, 0.46f);

    /// <summary>Sets the fog and ambient light and puts both suns up; returns the one the generator switches.</summary>
    public static SceneObject Build(IEngine engine)
    {
        SceneLight.Fog(engine, Sky, FogDensity, Ambient);
        // Created first, so that while it is on it is the scene's light.
        var late = SceneLight.Sun(engine, "lateSun", 28f, 55f, new Color(1f, 0.86f, 0.68f), 1.05f);
        SceneLight.Sun(engine, "sun", 52f, -35f, new Color(1f, 0.96f, 0.88f), 1f);
        return late;
    }
}
