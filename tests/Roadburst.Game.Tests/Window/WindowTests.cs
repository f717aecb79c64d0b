namespace Roadburst.Game.Tests.Window;

/// <summary>
/// All window tests share one display: the gallery points the test process itself at it, so a display of one class
/// stopped while another class still uses it would leave that class talking to a dead server.
/// </summary>
[CollectionDefinition(Collection)]
public sealed class WindowTests : ICollectionFixture<VirtualDisplay>
{
    public const string Collection = "Window";
}
