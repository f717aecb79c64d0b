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

    public void Box(float x, float y, float width, float height, Color color)
    {
    }

    public void Present(Action<IGui> guiPass)
    {
        labels.Clear();
        guiPass(this);
    }
}

public readonly record struct GuiLabel(float X, float Y, float Width, float Height, string Text, Color Color, int FontSize);
