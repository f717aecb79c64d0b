using System.Collections.Immutable;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// Pictures for the road signs, drawn pixel by pixel: round speed-limit signs, and the animated board's sprite sheet,
/// a row of tiles in which amber chevrons run towards the road.
/// </summary>
public static class SignTextures
{
    /// <summary>Columns of the board's sprite sheet, each a step of the chevrons' run.</summary>
    public const int BoardTiles = 4;
    private const int TileWidth = 64;
    private const int TileHeight = 20;

    private static readonly Color Red = new(0.85f, 0.1f, 0.1f);
    private static readonly Color Ink = new(0.06f, 0.06f, 0.08f);
    private static readonly Color Amber = new(1f, 0.7f, 0.15f);
    private static readonly Color Unlit = new(0.12f, 0.09f, 0.05f);

    private static readonly ContentCache<int, Texture> limits = new(BuildSpeedLimit);

    /// <summary>The 3×5 digits, top row first, a set bit a lit pixel.</summary>
    private static readonly ImmutableArray<ImmutableArray<int>> Digits =
    [
        [ 7, 5, 5, 5, 7 ], [ 2, 6, 2, 2, 7 ], [ 7, 1, 7, 4, 7 ], [ 7, 1, 7, 1, 7 ], [ 5, 5, 7, 1, 1 ],
        [ 7, 4, 7, 1, 7 ], [ 7, 4, 7, 5, 7 ], [ 7, 1, 1, 1, 1 ], [ 7, 5, 7, 5, 7 ], [ 7, 5, 7, 1, 7 ],
    ];

    /// <summary>A round sign with a red ring and a limit in km/h; the corners are clear.</summary>
    public static Texture SpeedLimit(int kmh) => limits[kmh];

    private static Texture BuildSpeedLimit(int kmh)
    {
        const int size = 64;
        var t = new Texture(size, size, Color.Clear) { Name = $"limit {kmh}", Filter = TextureFilter.Bilinear, Repeat = false };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var r = MathF.Sqrt((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f));
                if (r < 24f) t.SetPixel(x, y, Color.White);
                else if (r < 31.5f) t.SetPixel(x, y, Red);
            }
        var text = kmh.ToString(System.Globalization.CultureInfo.InvariantCulture);
        const int scale = 4;
        var left = (size - (text.Length * 4 - 1) * scale) / 2;
        for (var i = 0; i < text.Length; i++)
            Glyph(t, Digits[text[i] - '0'], left + i * 4 * scale, 42, scale);
        return t;
    }

    /// <summary>The board's sheet: <see cref="BoardTiles"/> tiles side by side, the chevrons one step further on in each.</summary>
    public static readonly Lazy<Texture> Board = new(() =>
    {
        var t = new Texture(TileWidth * BoardTiles, TileHeight, Ink) { Name = "chevron board", Filter = TextureFilter.Point };
        for (var tile = 0; tile < BoardTiles; tile++)
            for (var y = 2; y < TileHeight - 2; y++)
                for (var x = 2; x < TileWidth - 2; x++)
                {
                    // Chevrons every 16 pixels, moved 4 pixels on per tile; a dim dot grid between them, as on an LED board.
                    var across = Math.Abs(y - TileHeight / 2);
                    var phase = ((x + across - tile * 4) % 16 + 16) % 16;
                    var lit = phase < 5;
                    var dot = (x + y) % 2 == 0;
                    t.SetPixel(tile * TileWidth + x, y, lit ? Amber : dot ? Unlit : Ink);
                }
        return t;
    });

    private static void Glyph(Texture t, ImmutableArray<int> rows, int left, int top, int scale)
    {
        for (var row = 0; row < rows.Length; row++)
            for (var col = 0; col < 3; col++)
                if ((rows[row] & (4 >> col)) != 0)
                    t.Fill(left + col * scale, top - (row + 1) * scale, scale, scale, Ink);
    }
}
