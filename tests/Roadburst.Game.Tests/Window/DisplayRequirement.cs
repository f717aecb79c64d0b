namespace Roadburst.Game.Tests.Window;

/// <summary>
/// The window tests need an X display: where none could be made (no Xvfb on the machine, say) each of them is skipped
/// with the reason, and the rest of the suite runs as usual.
/// </summary>
internal static class DisplayRequirement
{
    /// <summary>The display, or the calling test skipped, saying why there is none.</summary>
    public static VirtualDisplay Required(this VirtualDisplay display)
    {
        if (display.Missing is { } why) Assert.Skip(why);
        return display;
    }
}
