using System.Numerics;

namespace Roadburst.Engine.Core;

/// <summary>The layout of the full-screen advertisement card, in screen pixels.</summary>
public readonly record struct AdCard(float Width, float Height)
{
    public (float X, float Y, float W, float H) CloseButton => (Width - 190, 24, 166, 56);

    public bool HitsClose(Vector2 point)
    {
        var (x, y, w, h) = CloseButton;
        return point.X >= x && point.X <= x + w && point.Y >= y && point.Y <= y + h;
    }
}
