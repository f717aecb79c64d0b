using Raylib_cs;
using Roadburst.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// The window's part of each frame, right after input is read: full screen on F11 or Alt+Enter, the screen size
/// after a resize, and the application's target frame rate.
/// </summary>
internal sealed class RaylibWindow(EngineHost host) : IEngineSystem
{
    private int appliedFrameRate = int.MinValue;

    public void BeginFrame()
    {
        var input = host.Input;
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter))) Rl.ToggleBorderlessWindowed();
        ReportSize(host);
        var rate = host.App.TargetFrameRate;
        if (rate != appliedFrameRate)
        {
            Rl.SetTargetFPS(Math.Max(0, rate));
            appliedFrameRate = rate;
        }
    }

    public static void ReportSize(EngineHost host)
    {
        host.App.ScreenWidth = Math.Max(1, Rl.GetScreenWidth());
        host.App.ScreenHeight = Math.Max(1, Rl.GetScreenHeight());
    }

    public static ConfigFlags Flags(WindowOptions options)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        return flags;
    }
}
