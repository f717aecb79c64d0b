namespace Roadburst.Platform;

/// <summary>
/// How a canvas is drawn: over everything, or as the screen of a camera (the garage shows its cars through the
/// menu's canvas). Both draw after the 3D scene here; the mode is kept so the screens can switch it.
/// </summary>
public enum CanvasRenderMode { ScreenSpaceOverlay, ScreenSpaceCamera }
