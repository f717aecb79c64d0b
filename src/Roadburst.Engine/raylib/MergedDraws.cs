using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Mesh = Roadburst.Platform.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// Small opaque meshes merged, as they are drawn, into few calls: the processor places each mesh's corners in the
/// world (positions moved, normals turned) into one buffer, and each chunk of them is one draw with no model matrix.
/// On Mesa's software rasteriser a call costs as much as a few hundred corners, and a race shows a hundred small
/// meshes (houses, lamps, signs, coins, cars and their wheels) in a dozen materials. The chunks' buffers on the card
/// are kept from frame to frame and filled again.
/// </summary>
internal sealed unsafe class MergedDraws : IDisposable
{
    /// <summary>Meshes of more distinct corners than this are drawn on their own: placing them costs more than a call.</summary>
    public const int MaxCorners = 4096;
    private const int MaxIndices = 3 * MaxCorners;
    /// <summary>A chunk is drawn once it holds this many corners, so that the rasteriser's threads can start on it.</summary>
    private const int ChunkCorners = 8192;
    private const int ChunkIndices = 3 * ChunkCorners;
    private const int CornerCapacity = ChunkCorners + MaxCorners;
    private const int IndexCapacity = ChunkIndices + MaxIndices;
    private const long UnusedFramesBeforeDropped = 600;

    private readonly Dictionary<Mesh, Source> sources = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> stale = new();
    private readonly Vector3[] positions = new Vector3[CornerCapacity];
    private readonly Vector3[] normals = new Vector3[CornerCapacity];
    private readonly RlColor[] colors = new RlColor[CornerCapacity];
    private readonly Vector2[] uvs = new Vector2[CornerCapacity];
    private readonly ushort[] indices = new ushort[IndexCapacity];
    private readonly List<RlMesh> buffers = new();
    private int nextBuffer;
    private int corners;
    private int indexCount;
    private long frame;

    /// <summary>Corners added since the last chunk was taken.</summary>
    public int Pending => corners;

    /// <summary>The chunk should be drawn now.</summary>
    public bool Full => corners >= ChunkCorners || indexCount >= ChunkIndices;

    /// <summary>A mesh's corners as merged draws take them, or null for a mesh too big to merge (or without triangles).</summary>
    public Source? SourceOf(Mesh mesh)
    {
        if (!sources.TryGetValue(mesh, out var source) || source.Version != mesh.Version)
            sources[mesh] = source = Source.Of(mesh);
        source.LastUsed = frame;
        return source.Whole ? null : source;
    }

    /// <summary>Adds a mesh placed by <paramref name="world"/> to the chunk; there is always room for one more after <see cref="Full"/> is false.</summary>
    public void Add(Source source, in Matrix4x4 world)
    {
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var first = corners;
        var from = source.Positions;
        for (var i = 0; i < from.Length; i++)
        {
            positions[first + i] = Vector3.Transform(from[i], world);
            var n = Vector3.TransformNormal(source.Normals[i], normalMatrix);
            normals[first + i] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
        }
        source.Colors.CopyTo(colors.AsSpan(first));
        source.Uvs.CopyTo(uvs.AsSpan(first));
        var to = indices.AsSpan(indexCount, source.Indices.Length);
        for (var i = 0; i < to.Length; i++) to[i] = (ushort)(source.Indices[i] + first);
        corners += from.Length;
        indexCount += to.Length;
    }

    /// <summary>Copies the chunk into a buffer of the card and returns it to be drawn; the next chunk starts empty.</summary>
    public RlMesh Take()
    {
        if (nextBuffer == buffers.Count) buffers.Add(NewBuffer());
        var mesh = buffers[nextBuffer++];
        fixed (Vector3* p = positions) Rl.UpdateMeshBuffer(mesh, Mesh_.Vertices, p, corners * sizeof(Vector3), 0);
        fixed (Vector3* n = normals) Rl.UpdateMeshBuffer(mesh, Mesh_.Normals, n, corners * sizeof(Vector3), 0);
        fixed (RlColor* c = colors) Rl.UpdateMeshBuffer(mesh, Mesh_.Colors, c, corners * sizeof(RlColor), 0);
        fixed (Vector2* t = uvs) Rl.UpdateMeshBuffer(mesh, Mesh_.TexCoords, t, corners * sizeof(Vector2), 0);
        fixed (ushort* i = indices) Rlgl.UpdateVertexBufferElements(mesh.VboId[RlMesh.VboIdIndexIndices], i, indexCount * sizeof(ushort), 0);
        mesh.VertexCount = corners;
        mesh.TriangleCount = indexCount / 3;
        corners = 0;
        indexCount = 0;
        return mesh;
    }

    /// <summary>Ends a frame: the buffers are free to fill again; now and then the corners of meshes no longer drawn are let go.</summary>
    public void EndFrame()
    {
        nextBuffer = 0;
        frame++;
        if (frame % 120 != 0) return;
        stale.Clear();
        foreach (var (mesh, source) in sources)
            if (frame - source.LastUsed > UnusedFramesBeforeDropped) stale.Add(mesh);
        foreach (var mesh in stale) sources.Remove(mesh);
    }

    private static RlMesh NewBuffer()
    {
        var mesh = new RlMesh(CornerCapacity, IndexCapacity / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        Rl.UploadMesh(ref mesh, true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in buffers) Rl.UnloadMesh(mesh);
        buffers.Clear();
    }

    /// <summary>The buffer numbers of a mesh's attributes.</summary>
    private static class Mesh_
    {
        public const int Vertices = RlMesh.VboIdIndexVertices;
        public const int TexCoords = RlMesh.VboIdIndexTexCoords;
        public const int Normals = RlMesh.VboIdIndexNormals;
        public const int Colors = RlMesh.VboIdIndexColors;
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
