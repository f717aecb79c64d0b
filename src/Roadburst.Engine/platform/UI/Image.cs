namespace Roadburst.Engine;

/// <summary>A filled rectangle: a colour, or a texture tinted by the colour (a panel's background, an icon).</summary>
public sealed class Image : Widget
{
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }
}
