namespace Roadburst.Engine.Core;

/// <summary>The GUI pass without a window: keeps the labels of the last pass so tests can read what the player would see.</summary>
public sealed class RecordingGui : IGui, IPresenter
{
    private readonly List<GuiLabel> labels = new();
    private readonly Func<(int Width, int Height)> screen;

    public RecordingGui(Func<(int Width, int Height)> screen) => this.screen = screen;

    public IReadOnlyList<GuiLabel> Labels => labels;
    public int ScreenWidth => screen().Width;
    public int ScreenHeight => screen().Height;

    public void Label(float x, float y, float width, float height, string text, Color color, int fontSize = 20) =>
        labels.Add(new GuiLabel(x, y, width, height, text, color, fontSize));

    public void Text(float x, float y, float width, float height, string text, Color color, int fontSize, TextAlign align) =>
        labels.Add(new GuiLabel(x, y, width, height, text, color, fontSize));

    public void Box(float x, float y, float width, float height, Color color) => BoxCount++;

    public void RoundedBox(float x, float y, float width, float height, Color color, float roundness) => BoxCount++;

    /// <summary>Without a font, text is taken as half as wide as it is high per character.</summary>
    public System.Numerics.Vector2 MeasureText(string text, int fontSize) => new(text.Length * fontSize * 0.5f, fontSize);

    /// <summary>Rectangles drawn in the last pass.</summary>
    public int BoxCount { get; private set; }

    public void Present(Action<IGui> guiPass)
    {
        labels.Clear();
        BoxCount = 0;
        guiPass(this);
    }
}

public readonly record struct GuiLabel(float X, float Y, float Width, float Height, string Text, Color Color, int FontSize);
