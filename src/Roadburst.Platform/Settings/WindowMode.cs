namespace Roadburst.Platform;

/// <summary>How the window sits on the screen: a frame of its own size, the monitor's video mode, or a frameless
/// window covering the monitor at the desktop's mode (what F11 switches to).</summary>
public enum WindowMode { Windowed, Fullscreen, Borderless }
