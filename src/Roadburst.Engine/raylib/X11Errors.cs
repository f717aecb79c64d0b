using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// The game's answers to the X library's two kinds of failure, which by default end the process on the spot, without
/// a word in the log and before the last progress is saved:
/// <list type="bullet">
/// <item>A protocol error (another program destroyed the window, say) is noted, and the window counts as closed: the run
/// ends in order, saving and writing its statistics, and the executable says what happened.</item>
/// <item>A lost connection (the X server stopped, the desktop session ended) cannot be survived: the X library ends the
/// process once its handler returns. The handler first runs <see cref="ConnectionLost"/>, which writes the save.</item>
/// </list>
/// The window library puts its own handler in place around the calls it checks, and puts this one back after them.
/// </summary>
internal static unsafe partial class X11Errors
{
    private const string LibX11 = "libX11.so.6";

    /// <summary>The first protocol error since <see cref="Install"/>, in words; null while there has been none.</summary>
    public static string? Failure { get; private set; }

    private static Action? connectionLost;

    /// <summary>Puts the game's handlers in place (again) for a new window, forgetting an earlier window's failure.</summary>
    public static void Install(Action onConnectionLost)
    {
        Failure = null;
        connectionLost = onConnectionLost;
        XSetErrorHandler(&OnError);
        XSetIOErrorHandler(&OnConnectionLost);
    }

    /// <summary>The layout of Xlib's XErrorEvent on 64-bit Linux.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport(LibX11)]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int> handler);

    [LibraryImport(LibX11)]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, XErrorEvent* error)
    {
        // Once the window is gone every call on it fails: the first error says what happened.
        Failure ??= $"{Name(error->ErrorCode)}: X error {error->ErrorCode} on request {error->RequestCode}.{error->MinorCode}, resource 0x{error->ResourceId:x}";
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        try
        {
            connectionLost?.Invoke();
        }
        catch
        {
            // Nothing may leave this handler; the X library ends the process next whatever happens here.
        }
        return 0;
    }

    private static string Name(byte code) => code switch
    {
        2 => "BadValue",
        3 => "BadWindow",
        8 => "BadMatch",
        9 => "BadDrawable",
        11 => "BadAlloc",
        13 => "BadGC",
        _ => "an X protocol error",
    };
}
