namespace Roadburst.Platform;

/// <summary>The scene's drawing settings and cameras: fog, ambient light, the main camera.</summary>
public interface IRendering
{
    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    Camera? MainCamera { get; }
    /// <summary>Enabled cameras on active objects, in drawing order (by depth).</summary>
    IReadOnlyList<Camera> Cameras { get; }

    bool Fog { get; set; }
    /// <summary>The colour far objects fade to; may be changed at any time.</summary>
    Color FogColor { get; set; }
    /// <summary>Exponential-squared fog: at distance d the surface keeps exp(−(density·d)²) of its colour.</summary>
    float FogDensity { get; set; }
    /// <summary>Light that reaches surfaces facing away from the sun.</summary>
    Color AmbientColor { get; set; }
}
