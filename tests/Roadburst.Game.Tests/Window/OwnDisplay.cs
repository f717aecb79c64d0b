namespace Roadburst.Game.Tests.Window;

/// <summary>
/// An Xvfb for one test class whose windows are games of their own process: such classes run beside each other and
/// beside the window tests of this process, each on its own display, so no key or click reaches another's window.
/// </summary>
public sealed class OwnDisplay : IDisposable
{
    private readonly VirtualDisplay display = VirtualDisplay.OfItsOwn();

    /// <summary>The class's display; a test that asks for it is skipped when none could be made.</summary>
    public VirtualDisplay Display => display.Required();

    public void Dispose() => display.Dispose();
}
