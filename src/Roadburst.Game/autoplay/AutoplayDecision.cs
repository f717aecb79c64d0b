using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Autoplay;

/// <summary>What the built-in player does in one frame: keys it holds (for player 2 as well when two play, both in
/// the default keys' names), and at most one click or key tap.</summary>
public sealed record AutoplayDecision(IReadOnlyCollection<Key> Keys, Vector2? Click = null, Key? Tap = null)
{
    public IReadOnlyCollection<Key> SecondKeys { get; init; } = Array.Empty<Key>();

    public static readonly AutoplayDecision Nothing = new(Array.Empty<Key>());
}
