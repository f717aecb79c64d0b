using System.Numerics;

namespace Roadburst.Platform;

/// <summary>A point of a trail's ribbon: where it was laid, how old it is and how wide and what colour it is now.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age, float Width, Color Color);
