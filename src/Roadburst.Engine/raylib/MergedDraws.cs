using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Mesh = Roadburst.Platform.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// Small opaque meshes merged, as they are drawn, into few calls: each mesh's corners are placed in the world on the
/// processor (<see cref="PlacedCorners"/>), and each chunk of them is one draw with no model matrix. On Mesa's
/// software rasteriser a call costs as much as a few hundred corners, and a race shows a hundred small meshes
/// (houses, lamps, signs, coins, cars and their wheels) in a dozen materials. The chunks' buffers on the card are kept
/// from frame to frame and filled again.
/// </summary>
internal sealed unsafe class MergedDraws : IDisposable
{
    private const long UnusedFramesBeforeDropped = 600;

    private readonly Dictionary<Mesh, PlacedCorners.Source> sources = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> stale = new();
    private readonly PlacedCorners chunk = new();
    private readonly List<RlMesh> buffers = new();
    private int nextBuffer;
    private long frame;

    /// <summary>Corners added since the last chunk was taken.</summary>
    public int Pending => chunk.Corners;

    /// <summary>The chunk should be drawn now.</summary>
    public bool Full => chunk.Full;

    /// <summary>A mesh's corners as merged draws take them, or null for a mesh too big to merge (or without triangles).</summary>
    public PlacedCorners.Source? SourceOf(Mesh mesh)
    {
        if (!sources.TryGetValue(mesh, out var source) || source.Version != mesh.Version)
            sources[mesh] = source = PlacedCorners.Source.Of(mesh);
        source.LastUsed = frame;
        return source.Whole ? null : source;
    }

    /// <summary>Adds a mesh placed by <paramref name="world"/> to the chunk, less its triangles facing away (<see cref="PlacedCorners.Add"/>).</summary>
    public void Add(PlacedCorners.Source source, in Matrix4x4 world, Vector3 eye, float front) => chunk.Add(source, world, eye, front);

    /// <summary>Copies the chunk into a buffer of the card and returns it to be drawn; the next chunk starts empty.</summary>
    public RlMesh Take()
    {
        if (nextBuffer == buffers.Count) buffers.Add(NewBuffer());
        var mesh = buffers[nextBuffer++];
        var corners = chunk.Corners;
        fixed (Vector3* p = chunk.Positions) Rl.UpdateMeshBuffer(mesh, BufferSlot.Vertices, p, corners * sizeof(Vector3), 0);
        fixed (Vector3* n = chunk.Normals) Rl.UpdateMeshBuffer(mesh, BufferSlot.Normals, n, corners * sizeof(Vector3), 0);
        fixed (RlColor* c = chunk.Colors) Rl.UpdateMeshBuffer(mesh, BufferSlot.Colors, c, corners * sizeof(RlColor), 0);
        fixed (Vector2* t = chunk.Uvs) Rl.UpdateMeshBuffer(mesh, BufferSlot.TexCoords, t, corners * sizeof(Vector2), 0);
        fixed (ushort* i = chunk.Indices) Rlgl.UpdateVertexBufferElements(mesh.VboId[RlMesh.VboIdIndexIndices], i, chunk.IndexCount * sizeof(ushort), 0);
        mesh.VertexCount = corners;
        mesh.TriangleCount = chunk.IndexCount / 3;
        chunk.Clear();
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
        var mesh = new RlMesh(PlacedCorners.CornerCapacity, PlacedCorners.IndexCapacity / 3);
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
    private static class BufferSlot
    {
        public const int Vertices = RlMesh.VboIdIndexVertices;
        public const int TexCoords = RlMesh.VboIdIndexTexCoords;
        public const int Normals = RlMesh.VboIdIndexNormals;
        public const int Colors = RlMesh.VboIdIndexColors;
    }
}
