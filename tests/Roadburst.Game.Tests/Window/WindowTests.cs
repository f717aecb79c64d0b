namespace Roadburst.Game.Tests.Window;

/// <summary>
/// The window tests that open their windows in this process share one display, one at a time: the window library
/// keeps one window a process, and the galleries point the test process itself at the display, so a display of one
/// class stopped while another class still uses it would leave that class talking to a dead server. Tests whose games
/// run as processes of their own take a display each (<see cref="OwnDisplay"/>) and run beside these.
/// </summary>
[CollectionDefinition(Collection)]
public sealed class WindowTests : ICollectionFixture<VirtualDisplay>
{
    public const string Collection = "Window";
}
