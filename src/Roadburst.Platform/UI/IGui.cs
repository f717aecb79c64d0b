using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// Immediate-mode drawing over the scene, in screen pixels with y down: the GUI pass of behaviours, the canvases'
/// widgets and the overlays all draw through it.
/// </summary>
public interface IGui
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Text from the top-left corner of the rectangle.</summary>
    void Label(float x, float y, float width, float height, string text, Color color, int fontSize = 20);

    /// <summary>Text placed in the rectangle as <paramref name="align"/> says.</summary>
    void Text(float x, float y, float width, float height, string text, Color color, int fontSize, TextAlign align);

    /// <summary>A filled rectangle.</summary>
    void Box(float x, float y, float width, float height, Color color);

    /// <summary>A filled rectangle with rounded corners; roundness 0 (square) to 1 (fully round ends).</summary>
    void RoundedBox(float x, float y, float width, float height, Color color, float roundness);

    /// <summary>The size in pixels that a text takes at a font size.</summary>
    Vector2 MeasureText(string text, int fontSize);
}
