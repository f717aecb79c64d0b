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
        // A display that takes the connection and never answers would hold the X library for ever: it is asked on a
        // thread of its own, and a display that has not answered in time counts as none.
        var answer = new TaskCompletionSource<IntPtr>(TaskCreationOptions.RunContinuationsAsynchronously);
        var asking = new Thread(() =>
        {
            try { answer.TrySetResult(XOpenDisplay(IntPtr.Zero)); }
            catch (Exception e) { answer.TrySetException(e); }
        }) { IsBackground = true, Name = "X display check" };
        asking.Start();
        try
        {
            if (!answer.Task.Wait(AnswerTimeout))
            {
                error = $"no display: the X display '{name}' did not answer within {AnswerTimeout.TotalSeconds:0} seconds";
                return null;
            }
            var connection = answer.Task.Result;
            if (connection != IntPtr.Zero) return new X11Display(connection);
            error = $"no display: cannot connect to the X display '{name}'";
            return null;
        }
        catch (AggregateException e) when (e.InnerException is DllNotFoundException)
        {
            error = "no display: the X library (libX11) is not installed";
            return null;
        }
    }

    /// <summary>How long a display may take to answer the first connection.</summary>
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(5);

    public void Dispose()
    {
        if (connection != IntPtr.Zero) _ = XCloseDisplay(connection);
        connection = IntPtr.Zero;
    }
}
