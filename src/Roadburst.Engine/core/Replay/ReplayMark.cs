namespace Roadburst.Engine.Core;

/// <summary>The small "REPLAY" mark in a corner of the screen while a recording plays back, over everything else.</summary>
public sealed class ReplayMark : IEngineSystem
{
    public const string Text = "REPLAY";
    private const int FontSize = 20;
    private static readonly Color Back = new(0.75f, 0.08f, 0.1f, 0.85f);

    public void DrawOverlay(IGui gui)
    {
        var size = gui.MeasureText(Text, FontSize);
        var width = size.X + 20;
        var x = gui.ScreenWidth - width - 20;
        const float y = 104;
        gui.RoundedBox(x, y, width, 30, Back, 0.4f);
        gui.Text(x, y, width, 30, Text, Color.White, FontSize, TextAlign.Center);
    }
}
