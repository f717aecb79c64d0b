using Roadburst.Platform;

namespace Roadburst.Game.Shared;

/// <summary>The pieces a scene's lighting is made of: its fog and ambient light, and a sun.</summary>
public static class SceneLight
{
    /// <summary>Distance fog of <paramref name="color"/> and the ambient light, where there is a renderer to set them on.</summary>
    public static void Fog(IEngine engine, Color color, float density, Color ambient)
    {
        if (engine.TryService<IRendering>() is not { } rendering) return;
        rendering.Fog = true;
        rendering.FogColor = color;
        rendering.FogDensity = density;
        rendering.AmbientColor = ambient;
    }

    /// <summary>A directional light shining down at <paramref name="elevation"/> degrees from the compass <paramref name="heading"/>.</summary>
    public static SceneObject Sun(IEngine engine, string name, float elevation, float heading, Color color, float intensity)
    {
        var sun = engine.CreateObject(name);
        sun.Transform.Rotation = Rotations.Euler(elevation, heading, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        return sun;
    }
}
