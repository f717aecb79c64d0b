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
    /// <summary>Where the screenshot key writes its pictures; null: the key does nothing.</summary>
    public RenderOptions Render { get; init; } = new();
}
