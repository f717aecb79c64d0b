namespace Roadburst.Engine;

/// <summary>The immediate-mode GUI pass: drawn over the scene, in screen pixels with y down.</summary>
public interface IGui
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    void Label(float x, float y, float width, float height, string text, Color color, int fontSize = 20);
    /// <summary>A filled rectangle.</summary>
    void Box(float x, float y, float width, float height, Color color);
}
