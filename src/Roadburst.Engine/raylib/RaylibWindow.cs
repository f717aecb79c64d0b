using Raylib_cs;
using Roadburst.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// The window's part of each frame, right after input is read: it follows the player's window settings (mode, size,
/// vsync) as they change, switches between a window and borderless full screen on F11 or Alt+Enter (kept in the
/// settings), keeps the size the player drags the window to, and reports the screen size.
/// </summary>
internal sealed class RaylibWindow : IEngineSystem
{
    /// <summary>A dragged window's size is kept once it has not changed for this long (a drag resizes it every frame).</summary>
    private const double ResizeSettleSeconds = 0.5;

    /// <summary>
    /// How often the monitor under the window is looked up again: asking the X server which monitor that is, and its
    /// video mode, takes round trips worth about a millisecond, too much for every frame.
    /// </summary>
    private const double MonitorEverySeconds = 1.0;

    private readonly EngineHost host;
    private double lastResize = double.NegativeInfinity;
    private bool resizePending;
    private double monitorReadAt = double.NegativeInfinity;

    public RaylibWindow(EngineHost host)
    {
        this.host = host;
        // The window opened at the size the run asked for; from here on it follows the settings.
        Apply(host.Settings.Current, resize: false);
        host.Settings.Changed += changed => Apply(changed, resize: true);
    }

    public void BeginFrame()
    {
        var input = host.Input;
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter)))
        {
            var settings = host.Settings.Current;
            host.Settings.Change(settings with { WindowMode = settings.WindowMode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed });
        }
        var resized = Rl.IsWindowResized();
        KeepDraggedSize(resized);
        var now = host.Time.RealTimeSinceStartup;
        if (resized || now - monitorReadAt >= MonitorEverySeconds)
        {
            monitorReadAt = now;
            ReportSize(host);
        }
        else
        {
            ReportScreen(host);
        }
    }

    /// <summary>The window's size and the size of the monitor it is on.</summary>
    public static void ReportSize(EngineHost host)
    {
        ReportScreen(host);
        var monitor = Rl.GetCurrentMonitor();
        host.App.MonitorSize = (Math.Max(Settings.MinWindowWidth, Rl.GetMonitorWidth(monitor)), Math.Max(Settings.MinWindowHeight, Rl.GetMonitorHeight(monitor)));
    }

    private static void ReportScreen(EngineHost host)
    {
        host.App.ScreenWidth = Math.Max(1, Rl.GetScreenWidth());
        host.App.ScreenHeight = Math.Max(1, Rl.GetScreenHeight());
    }

    public static ConfigFlags Flags(WindowOptions options)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        return flags;
    }

    /// <summary>Brings the window to the settings, changing only what differs from how it is now.</summary>
    private void Apply(Settings settings, bool resize)
    {
        // Never larger than the monitor: a size typed into the settings file may be.
        var monitor = Rl.GetCurrentMonitor();
        var (width, height) = (Math.Min(settings.WindowWidth, Math.Max(Settings.MinWindowWidth, Rl.GetMonitorWidth(monitor))),
            Math.Min(settings.WindowHeight, Math.Max(Settings.MinWindowHeight, Rl.GetMonitorHeight(monitor))));
        var mode = Rl.IsWindowFullscreen() ? WindowMode.Fullscreen
            : Rl.IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.Borderless : WindowMode.Windowed;
        if (mode != settings.WindowMode)
        {
            if (mode == WindowMode.Fullscreen) Rl.ToggleFullscreen();
            if (mode == WindowMode.Borderless) Rl.ToggleBorderlessWindowed();
            // Full screen takes the window's size as the monitor's video mode.
            if (settings.WindowMode == WindowMode.Fullscreen && resize) Rl.SetWindowSize(width, height);
            if (settings.WindowMode == WindowMode.Fullscreen) Rl.ToggleFullscreen();
            if (settings.WindowMode == WindowMode.Borderless) Rl.ToggleBorderlessWindowed();
        }
        // A borderless window always covers the monitor; in full screen a new size is a new video mode.
        if (resize && settings.WindowMode != WindowMode.Borderless && (Rl.GetScreenWidth(), Rl.GetScreenHeight()) != (width, height))
            Rl.SetWindowSize(width, height);
        if (settings.VSync != Rl.IsWindowState(ConfigFlags.VSyncHint))
        {
            if (settings.VSync) Rl.SetWindowState(ConfigFlags.VSyncHint);
            else Rl.ClearWindowState(ConfigFlags.VSyncHint);
        }
        resizePending = false;
        ReportSize(host);
    }

    /// <param name="resized">The window was resized in this frame.</param>
    private void KeepDraggedSize(bool resized)
    {
        var now = host.Time.RealTimeSinceStartup;
        if (resized)
        {
            lastResize = now;
            resizePending = true;
        }
        if (!resizePending || now - lastResize < ResizeSettleSeconds) return;
        resizePending = false;
        var settings = host.Settings.Current;
        if (settings.WindowMode != WindowMode.Windowed) return;
        host.Settings.Change(settings with { WindowWidth = Rl.GetScreenWidth(), WindowHeight = Rl.GetScreenHeight() });
    }
}
