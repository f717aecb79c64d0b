using System.Numerics;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>A GUI pass that draws nothing but measures as the real one does: a run's screens hidden (the theatre's HUD off) while its code runs as ever.</summary>
internal sealed class BlindGui(IGui real) : IGui
{
    public int ScreenWidth => real.ScreenWidth;
    public int ScreenHeight => real.ScreenHeight;
    public void Label(float x, float y, float width, float height, string text, Color color, int fontSize = 20) { }
    public void Text(float x, float y, float width, float height, string text, Color color, int fontSize, TextAlign align) { }
    public void Box(float x, float y, float width, float height, Color color) { }
    public void RoundedBox(float x, float y, float width, float height, Color color, float roundness) { }
    public Vector2 MeasureText(string text, int fontSize) => real.MeasureText(text, fontSize);
}
