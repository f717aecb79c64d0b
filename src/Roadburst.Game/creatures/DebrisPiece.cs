using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>One piece of a debris model: its mesh and where it sits, at rest, in the model's frame.</summary>
public readonly record struct DebrisPiece(string Name, Mesh Mesh, Vector3 At, Quaternion Turn)
{
    public DebrisPiece(string name, Mesh mesh, Vector3 at) : this(name, mesh, at, Quaternion.Identity) { }
}
