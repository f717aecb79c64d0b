namespace Roadburst.Platform;

/// <summary>The engine's keeper of canvases: it lays them out, draws them and routes clicks to their buttons.</summary>
public interface IUiRoot
{
    void Add(Canvas canvas);
    void Remove(Canvas canvas);
    /// <summary>The screen rectangle of a widget as last laid out (x, y, width, height in pixels).</summary>
    (float X, float Y, float W, float H) ScreenRect(Widget widget);
    /// <summary>The buttons on screen now, the top-most last.</summary>
    IReadOnlyList<Button> VisibleButtons { get; }
    /// <summary>While set, the keys and the pad neither move the focus nor press a button (a screen waits for a key to bind).</summary>
    bool HoldsKeys { get; set; }
}
