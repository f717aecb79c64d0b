namespace Roadburst.Platform;

/// <summary>
/// The part of the screen a camera draws into, in fractions of the screen from its top-left corner: the whole screen
/// by default, a half of it for each player when two share it.
/// </summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static ViewportRect Full => new(0f, 0f, 1f, 1f);

    /// <summary>The rectangle in pixels on a screen of the given size, each edge rounded to a whole pixel.</summary>
    public (int X, int Y, int Width, int Height) Pixels(int screenWidth, int screenHeight)
    {
        var left = (int)MathF.Round(X * screenWidth);
        var top = (int)MathF.Round(Y * screenHeight);
        var right = (int)MathF.Round((X + Width) * screenWidth);
        var bottom = (int)MathF.Round((Y + Height) * screenHeight);
        return (left, top, Math.Max(1, right - left), Math.Max(1, bottom - top));
    }
}
