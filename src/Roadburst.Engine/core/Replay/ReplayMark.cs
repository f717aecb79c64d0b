namespace Roadburst.Engine.Core;

/// <summary>
/// The small "REPLAY" mark at the top right while a recording plays back, over everything else. It scales with the
/// screen's height as the game's screens do (they are laid out for 720 pixels).
/// </summary>
public sealed class ReplayMark : IEngineSystem
{
    public const string Text = "REPLAY";
    // Opaque, so that it reads the same over snow as over the road.
    private static readonly Color Back = new(0.75f, 0.08f, 0.1f);

    public void DrawOverlay(IGui gui)
    {
        var scale = gui.ScreenHeight / 720f;
        var fontSize = Math.Max(10, (int)MathF.Round(20 * scale));
        var width = gui.MeasureText(Text, fontSize).X + 20 * scale;
        var height = 30 * scale;
        var x = gui.ScreenWidth - width - 20 * scale;
        var y = 104 * scale;
        gui.RoundedBox(x, y, width, height, Back, 0.4f);
        gui.Text(x, y, width, height, Text, Color.White, fontSize, TextAlign.Center);
    }
}
