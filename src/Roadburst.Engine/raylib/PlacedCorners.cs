using System.Numerics;
using Mesh = Roadburst.Platform.Mesh;
using RlColor = Raylib_cs.Color;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// Corners of small meshes placed in the world, one mesh after another, for one merged draw (<see cref="MergedDraws"/>):
/// positions moved and normals turned by each mesh's world matrix, colours and texture coordinates carried over, and
/// the index list carried over counted from where the mesh's corners begin, less the triangles that turn their back
/// to the eye. Those the card would cull anyway, but only after it had shaded their corners and set them up: here they
/// cost a cross product each, and they are half of every closed mesh. It holds one chunk at a time.
/// </summary>
internal sealed class PlacedCorners
{
    /// <summary>Meshes of more distinct corners than this are drawn on their own: placing them costs more than a call.</summary>
    public const int MaxCorners = 4096;
    private const int MaxIndices = 3 * MaxCorners;
    /// <summary>A chunk is drawn once it holds this many corners, so that the rasteriser's threads can start on it.</summary>
    private const int ChunkCorners = 8192;
    private const int ChunkIndices = 3 * ChunkCorners;
    public const int CornerCapacity = ChunkCorners + MaxCorners;
    public const int IndexCapacity = ChunkIndices + MaxIndices;

    public Vector3[] Positions { get; } = new Vector3[CornerCapacity];
    public Vector3[] Normals { get; } = new Vector3[CornerCapacity];
    public RlColor[] Colors { get; } = new RlColor[CornerCapacity];
    public Vector2[] Uvs { get; } = new Vector2[CornerCapacity];
    public ushort[] Indices { get; } = new ushort[IndexCapacity];
    public int Corners { get; private set; }
    public int IndexCount { get; private set; }

    /// <summary>The chunk should be drawn now; until then there is always room for one more mesh.</summary>
    public bool Full => Corners >= ChunkCorners || IndexCount >= ChunkIndices;

    /// <param name="eye">Where the view is seen from.</param>
    /// <param name="front">The sign of (b − a) × (c − a) · (eye − a), in the card's winding, for a triangle that faces
    /// the eye in this view (the card keeps those that turn anticlockwise on screen).</param>
    public void Add(Source source, in Matrix4x4 world, Vector3 eye, float front)
    {
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var first = Corners;
        var from = source.Positions;
        for (var i = 0; i < from.Length; i++)
        {
            Positions[first + i] = Vector3.Transform(from[i], world);
            var n = Vector3.TransformNormal(source.Normals[i], normalMatrix);
            Normals[first + i] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
        }
        source.Colors.CopyTo(Colors.AsSpan(first));
        source.Uvs.CopyTo(Uvs.AsSpan(first));
        var kept = IndexCount;
        var list = source.Indices;
        for (var t = 0; t + 2 < list.Length; t += 3)
        {
            int a = list[t] + first, b = list[t + 1] + first, c = list[t + 2] + first;
            var p = Positions[a];
            if (front * Vector3.Dot(Vector3.Cross(Positions[b] - p, Positions[c] - p), eye - p) <= 0f) continue;
            Indices[kept] = (ushort)a;
            Indices[kept + 1] = (ushort)b;
            Indices[kept + 2] = (ushort)c;
            kept += 3;
        }
        Corners += from.Length;
        IndexCount = kept;
    }

    /// <summary>Starts the next chunk.</summary>
    public void Clear()
    {
        Corners = 0;
        IndexCount = 0;
    }

    /// <summary>
    /// A mesh's distinct corners in OpenGL's winding and its index list, kept for placing it again each frame; or,
    /// for a mesh too big to merge (or without triangles), a note of that, so that it is not looked at again.
    /// </summary>
    internal sealed class Source
    {
        public Vector3[] Positions { get; private init; } = [];
        public Vector3[] Normals { get; private init; } = [];
        public RlColor[] Colors { get; private init; } = [];
        public Vector2[] Uvs { get; private init; } = [];
        public ushort[] Indices { get; private init; } = [];
        public bool Faceted { get; private init; }
        /// <summary>The mesh is drawn on its own.</summary>
        public bool Whole { get; private init; }
        public int Version { get; private init; }
        public long LastUsed { get; set; }

        public static Source Of(Mesh mesh)
        {
            var shape = mesh.VertexCount > MaxIndices ? null : GpuMeshes.Shape(mesh);
            if (shape is not { Indices: { } list } || shape.Corners.Count > MaxCorners || list.Length > MaxIndices)
                return new Source { Whole = true, Version = mesh.Version };
            var corners = shape.Corners;
            return new Source
            {
                Positions = corners.Select(c => c.Position).ToArray(),
                Normals = corners.Select(c => c.Normal).ToArray(),
                Colors = corners.Select(c => c.Color).ToArray(),
                Uvs = corners.Select(c => c.Uv).ToArray(),
                Indices = list,
                Faceted = shape.Faceted,
                Version = mesh.Version,
            };
        }
    }
}
