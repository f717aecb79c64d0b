using System.Runtime.InteropServices;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// A connection to the X display, opened before the window. The window library ends the process without a word when
/// it cannot open the display, so the backend asks the X library first; and it keeps this connection open while the
/// window lives, because an X server resets itself the moment its last client leaves (Xvfb, by default, does), and a
/// window opened during that reset would find no display after all.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private const string LibX11 = "libX11.so.6";

    [LibraryImport(LibX11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(LibX11)]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    private IntPtr connection;

    /// <summary>The size of the X screen (every monitor together), or null where there is no X connection.</summary>
    public (int Width, int Height)? ScreenSize
    {
        get
        {
            if (connection == IntPtr.Zero) return null;
            var screen = XDefaultScreen(connection);
            return (XDisplayWidth(connection, screen), XDisplayHeight(connection, screen));
        }
    }

    private X11Display(IntPtr connection) => this.connection = connection;

    /// <summary>Connects to the display of DISPLAY, or says why not (the message starts with "no display").</summary>
    public static X11Display? TryOpen(out string error)
    {
        error = "";
        if (!OperatingSystem.IsLinux()) return new X11Display(IntPtr.Zero);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            error = "no display: DISPLAY is not set";
            return null;
        }
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection != IntPtr.Zero) return new X11Display(connection);
            error = $"no display: cannot connect to the X display '{name}'";
            return null;
        }
        catch (DllNotFoundException)
        {
            error = "no display: the X library (libX11) is not installed";
            return null;
        }
    }

    public void Dispose()
    {
        if (connection != IntPtr.Zero) XCloseDisplay(connection);
        connection = IntPtr.Zero;
    }
}
