namespace Roadburst.Platform;

public enum TextureFilter { Point, Bilinear }

/// <summary>
/// A picture made by code (sprite sheets, signs, UI images). Pixel (0, 0) is the bottom-left corner, as texture
/// coordinate v = 0 is the bottom of the picture.
/// </summary>
public sealed class Texture
{
    private readonly Color[] pixels;

    public Texture(int width, int height, Color? fill = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs at least one pixel");
        Width = width;
        Height = height;
        pixels = new Color[width * height];
        Array.Fill(pixels, fill ?? Color.White);
    }

    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    /// <summary>Texture coordinates outside 0..1 repeat the picture (true) or stretch its edge (false).</summary>
    public bool Repeat { get; set; } = true;
    /// <summary>Raised by every pixel change, so that a backend knows to upload it again.</summary>
    public int Version { get; private set; }

    private int transparencyVersion = -1;
    private bool transparent;

    public bool HasTransparency
    {
        get
        {
            if (transparencyVersion == Version) return transparent;
            transparent = Array.Exists(pixels, p => p.A < 0.999f);
            transparencyVersion = Version;
            return transparent;
        }
    }

    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color)
    {
        pixels[Index(x, y)] = color;
        Version++;
    }

    /// <summary>Fills a rectangle of pixels (clipped to the picture).</summary>
    public void Fill(int x, int y, int width, int height, Color color)
    {
        for (var j = Math.Max(0, y); j < Math.Min(Height, y + height); j++)
            for (var i = Math.Max(0, x); i < Math.Min(Width, x + width); i++)
                pixels[j * Width + i] = color;
        Version++;
    }

    internal ReadOnlySpan<Color> Pixels => pixels;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width}×{Height}");
        return y * Width + x;
    }
}
