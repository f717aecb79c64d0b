using RlMesh = Raylib_cs.Mesh;

namespace Roadburst.Engine.Raylib;

/// <summary>A mesh on the graphics card, and whether the three corners of each of its triangles share a normal.</summary>
internal readonly record struct GpuMesh(RlMesh Data, bool Faceted);
