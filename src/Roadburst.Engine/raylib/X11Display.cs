using System.Runtime.InteropServices;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// Whether an X display can be opened. The window library ends the process without a word when it cannot open one,
/// so the backend asks the X library first.
/// </summary>
internal static partial class X11Display
{
    private const string LibX11 = "libX11.so.6";

    [LibraryImport(LibX11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);

    public static bool CanOpen(out string error)
    {
        error = "";
        if (!OperatingSystem.IsLinux()) return true;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            error = "no display: DISPLAY is not set";
            return false;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                error = $"no display: cannot connect to the X display '{name}'";
                return false;
            }
            XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            error = "no display: the X library (libX11) is not installed";
            return false;
        }
    }
}
