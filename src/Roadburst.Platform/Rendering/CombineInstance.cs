using System.Numerics;

namespace Roadburst.Platform;

/// <summary>One part of a mesh combine: a mesh and the matrix that places it in the combined mesh's space.</summary>
public readonly record struct CombineInstance(Mesh Mesh, Matrix4x4 Transform);
