using Roadburst.Platform;

namespace Roadburst.Game.Autoplay;

/// <summary>What the built-in player holds down while a run's display is up: the driving keys, in their default names.</summary>
public interface IRoadDriver
{
    IReadOnlyCollection<Key> Keys(IEngine engine);
}
