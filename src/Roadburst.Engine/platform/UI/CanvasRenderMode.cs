namespace Roadburst.Engine;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, after the 3D scene.</summary>
    ScreenSpaceOverlay,
    /// <summary>Drawn behind its camera's 3D scene (the scene's objects stand in front of it), full screen.</summary>
    ScreenSpaceCamera,
}
