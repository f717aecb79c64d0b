using Raylib_cs;
using Roadburst.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// The window's part of each frame, right after input is read: full screen on F11 or Alt+Enter, and the screen size
/// after a resize.
/// </summary>
internal sealed class RaylibWindow(EngineHost host) : IEngineSystem
{
    public void BeginFrame()
    {
        var input = host.Input;
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter))) Rl.ToggleBorderlessWindowed();
        ReportSize(host);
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
