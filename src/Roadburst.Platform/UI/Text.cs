namespace Roadburst.Platform;

/// <summary>A text on a screen layout.</summary>
public sealed class Text : Widget
{
    public string Value = "";
    public int FontSize = 28;
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Center;
    /// <summary>A dark copy drawn 2 px behind, so text reads over a bright sky.</summary>
    public bool Shadow = true;
}
