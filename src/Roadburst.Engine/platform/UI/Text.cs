namespace Roadburst.Engine;

/// <summary>A line of text in its rectangle; the font size is in canvas units and scales with the canvas.</summary>
public sealed class Text : Widget
{
    public string Value { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public float FontSize { get; set; } = 28f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Left;
}
