using Roadburst.Engine.Core;

namespace Roadburst.Engine.Raylib;

/// <summary>What window to open: size, sound, multisampling, vsync, and the renderer's savings. The window mode comes from the settings.</summary>
public sealed record WindowOptions
{
    public const string DefaultTitle = "Roadburst";

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = DefaultTitle;
    /// <summary>Open the sound device (a silent one is used when none opens or none is wanted).</summary>
    public bool Audio { get; init; } = true;
    /// <summary>Render without showing the window (tests that only read pixels back).</summary>
    public bool Hidden { get; init; }
    /// <summary>4× multisampling: smoother edges, several milliseconds a frame on a software rasteriser.</summary>
    public bool Msaa { get; init; }
    public bool VSync { get; init; }
    /// <summary>The window's icon as a PNG file's bytes; null leaves the desktop's default.</summary>
    public byte[]? IconPng { get; init; }
    /// <summary>Frames a second the window is held to whatever the game asks (0: as fast as it can draw); null follows the game.</summary>
    public int? FrameRateCap { get; init; }
    public RenderOptions Render { get; init; } = new();
    /// <summary>A gamepad mappings file to give the window library (see <see cref="GamepadMappings"/>); null for none.</summary>
    public string? GamepadMappingsFile { get; init; }
}
