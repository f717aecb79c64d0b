using System.Numerics;

namespace Roadburst.Platform;

/// <summary>A node of a <see cref="NodePath"/>: a world position and the number the path carries there.</summary>
public readonly record struct PathNode(Vector3 Position, float Value = 0f);
