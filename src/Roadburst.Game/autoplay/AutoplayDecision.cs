using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Autoplay;

/// <summary>What the built-in player does in one frame: keys it holds, and at most one click or key tap.</summary>
public sealed record AutoplayDecision(IReadOnlyCollection<Key> Keys, Vector2? Click = null, Key? Tap = null)
{
    public static readonly AutoplayDecision Nothing = new(Array.Empty<Key>());
}
