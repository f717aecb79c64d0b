using System.Numerics;

namespace Roadburst.Engine;

/// <summary>
/// A rectangle of a screen layout, placed inside its parent's rectangle (the nearest widget on a parent object, or
/// the canvas): the point <see cref="Anchor"/> of the parent (0..1 across, y down) plus <see cref="Position"/> is
/// where the widget's own <see cref="Pivot"/> point lies; <see cref="Size"/> is in canvas units. With
/// <see cref="Fill"/> the widget takes its parent's whole rectangle. Shown while enabled on an active object.
/// </summary>
public abstract class Widget : Component
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(160f, 40f);
    public bool Fill { get; set; }

    /// <summary>Where the widget was last laid out, in canvas units.</summary>
    public Rect Rect { get; internal set; }
    /// <summary>Where the widget was last laid out, in screen pixels.</summary>
    public Rect ScreenRect { get; internal set; }
    /// <summary>The nearest canvas on this object or above it; null when the widget is on none.</summary>
    public Canvas? Canvas => Object.GetComponentInParent<Canvas>();

    /// <summary>Places this widget inside a parent rectangle (canvas units).</summary>
    internal Rect Place(Rect parent)
    {
        if (Fill) return parent;
        var anchor = new Vector2(parent.X + parent.Width * Anchor.X, parent.Y + parent.Height * Anchor.Y);
        var corner = anchor + Position - Size * Pivot;
        return new Rect(corner.X, corner.Y, Size.X, Size.Y);
    }
}
