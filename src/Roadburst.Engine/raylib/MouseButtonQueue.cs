using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// Every mouse-button event of the window, in order, as the window library hears it. The library itself keeps only
/// whether a button is down now: a press and release that arrive together (a touchpad's tap, a quick click) leave it
/// up with nothing to show, and the click is lost. Its button callback is not exported by the bundled library, so it
/// is found in the library file's own symbol table (relative to an exported function) and wrapped: each event is
/// queued here, then passed on to the library as before. Where any of that is not found, nothing changes and only
/// the library's own state is read.
/// </summary>
internal static unsafe class MouseButtonQueue
{
    private const string SetCallback = "glfwSetMouseButtonCallback";

    private static readonly Queue<(int Button, bool Down)> events = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> passOn;

    private static IntPtr wrapped;

    /// <summary>The queue is filled: the wrap is in place on the open window.</summary>
    public static bool Active => wrapped != IntPtr.Zero && wrapped == (IntPtr)Rl.GetWindowHandle();

    /// <summary>Wraps the window's button callback; call each time a window has been opened.</summary>
    public static void Install(ILog log)
    {
        if (Active) return;
        events.Clear();
        try
        {
            if (!RaylibLibrary.TryFind([SetCallback], out var found)) return;
            var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, IntPtr>)found[SetCallback];
            var window = (IntPtr)Rl.GetWindowHandle();
            if (window == IntPtr.Zero) return;
            passOn = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set(window, &OnButton);
            wrapped = window;
        }
        catch (Exception e)
        {
            log.Warn($"mouse button events are read once a frame only ({e.Message})");
        }
    }

    /// <summary>
    /// The window is about to close: its wrap goes with it. A window opened later (the tests open several in one
    /// process) may be given the same address, and must be wrapped afresh rather than taken for this one.
    /// </summary>
    public static void Closing()
    {
        wrapped = IntPtr.Zero;
        passOn = null;
        events.Clear();
    }

    /// <summary>The events since the last call, oldest first.</summary>
    public static void Drain(List<(int Button, bool Down)> into)
    {
        while (events.TryDequeue(out var e)) into.Add(e);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button is >= 0 and < 3 && events.Count < 256) events.Enqueue((button, action != 0));
        if (passOn != null) passOn(window, button, action, mods);
    }
}
