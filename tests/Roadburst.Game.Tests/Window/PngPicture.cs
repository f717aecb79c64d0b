/*
 * Turns a PNG file into a plain array of three bytes per pixel, which the indexer reads by column
 * and row from the top left. Read walks the chunks for the size and the compressed data, inflates
 * that, undoes each row's filter, and then drops any alpha. Signature, format or filter values it
 * does not handle raise InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Roadburst.Game.Tests.Window;

/// <summary>An 8-bit RGB or RGBA PNG file read into pixels, for looking at screenshots.</summary>
internal sealed class PngPicture
{
    private readonly byte[] rgb;

    private PngPicture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }

    public static PngPicture Read(string path)
    {
        var file = File.ReadAllBytes(path);
        if (file.Length < 8 || file[1] != 'P' || file[2] != 'N' || file[3] != 'G') throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        // The IDAT chunks are pieces of a single zlib stream, so they are joined here before
        // inflating.
        using var packed = new MemoryStream();
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced pictures");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]}") };
            }
            else if (type == "IDAT") packed.Write(data);
            else if (type == "IEND") break;
            // The 12 is the length, type and checksum fields, four bytes each: a 13-byte IHDR at 8
            // puts the next chunk at 33.
            at += 12 + length;
        }

        var stride = width * channels;
        // Each row is preceded by one filter byte, hence stride + 1.
        var raw = new byte[(stride + 1) * height];
        packed.Position = 0;
        using (var z = new ZLibStream(packed, CompressionMode.Decompress)) z.ReadExactly(raw);

        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                var value = raw[y * (stride + 1) + 1 + x];
                // Neighbours are bytes already restored, so rows go top down and bytes left to
                // right. Left means the same channel one pixel back; outside the picture counts as
                // 0.
                int left = x >= channels ? pixels[y * stride + x - channels] : 0;
                int up = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int upLeft = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
                pixels[y * stride + x] = (byte)(value + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"row filter {filter}"),
                });
            }
        }

        var rgb = new byte[width * height * 3];
        for (var i = 0; i < width * height; i++)
            for (var c = 0; c < 3; c++) rgb[i * 3 + c] = pixels[i * channels + c];
        return new PngPicture(width, height, rgb);
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upLeft, ties going to left, then up. For 100, 50
    /// and 60 the estimate is 90, the distances are 10, 40 and 30, and 100 is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
