using System.Runtime.InteropServices;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// What the X server shows of a window, read from the server itself: the picture a player sees, not one the game
/// read back from its own drawing.
/// </summary>
internal static partial class ScreenPixels
{
    private const string LibX11 = "libX11.so.6";
    private const int ZPixmap = 2;

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XOpenDisplay(string name);
    [DllImport(LibX11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] private static extern IntPtr XGetImage(IntPtr display, IntPtr window, int x, int y, uint width, uint height, ulong planeMask, int format);
    [DllImport(LibX11)] private static extern ulong XGetPixel(IntPtr image, int x, int y);
    [DllImport(LibX11)] private static extern int XDestroyImage(IntPtr image);

    /// <summary>The window's pixels on a grid <paramref name="step"/> apart, as (r, g, b), row by row.</summary>
    public static List<(byte R, byte G, byte B)> Grid(string displayName, long window, int width, int height, int step)
    {
        var display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero) throw new InvalidOperationException($"cannot open display {displayName}");
        try
        {
            var image = XGetImage(display, checked((IntPtr)window), 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
            if (image == IntPtr.Zero) throw new InvalidOperationException($"cannot read window {window}");
            try
            {
                var pixels = new List<(byte, byte, byte)>();
                for (var y = 0; y < height; y += step)
                    for (var x = 0; x < width; x += step)
                    {
                        var p = XGetPixel(image, x, y);
                        pixels.Add(((byte)(p >> 16), (byte)(p >> 8), (byte)p));
                    }
                return pixels;
            }
            finally
            {
                _ = XDestroyImage(image);
            }
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }
}
