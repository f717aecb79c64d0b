namespace Roadburst.Platform;

/// <summary>A coloured rectangle on a screen layout (panel backgrounds, bars, icons).</summary>
public sealed class Image : Widget
{
    public Color Color = new(0, 0, 0, 0.6f);
    /// <summary>0 square corners, 1 fully rounded ends.</summary>
    public float Roundness = 0.15f;
    /// <summary>How much of the width is drawn, 0 to 1 (a progress bar).</summary>
    public float Fill = 1f;
}
