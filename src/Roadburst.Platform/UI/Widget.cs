using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// A rectangle of a screen layout, placed in its parent widget's rectangle (or the canvas's): its pivot point sits at
/// the anchor point of the parent, moved by the offset. Anchor and pivot run from (0, 0) top-left to (1, 1) bottom-right;
/// offset and size are in the canvas's reference pixels. A stretched widget fills its parent.
/// </summary>
public abstract class Widget : Component
{
    public Vector2 Anchor = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Offset;
    public Vector2 Size = new(160, 48);
    public bool Stretch;

    /// <summary>Where the widget was last drawn, in screen pixels.</summary>
    public (float X, float Y, float W, float H) ScreenRect => Engine.Service<IUiRoot>().ScreenRect(this);

    /// <summary>Places the widget: anchor and pivot both at <paramref name="corner"/>, moved by the offset.</summary>
    public void Place(Vector2 corner, Vector2 offset, Vector2 size)
    {
        Anchor = corner;
        Pivot = corner;
        Offset = offset;
        Size = size;
    }
}
