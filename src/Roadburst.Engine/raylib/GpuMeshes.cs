using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Color = Roadburst.Platform.Color;
using Mesh = Roadburst.Platform.Mesh;
using Material = Roadburst.Platform.Material;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// The game's meshes on the graphics card, uploaded on first use and again after a change; a mesh not drawn for
/// a while is unloaded (merged and per-object meshes come and go) unless it is pinned (the meshes of a scene's templates). The winding is reversed on the way: the game
/// winds clockwise seen from the front, OpenGL counter-clockwise. Each upload notes whether the mesh is faceted (the
/// three corners of every triangle share a normal), which decides how cheaply it can be lit.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private const long UnusedFramesBeforeUnload = 600;

    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Mesh> pinned = new(ReferenceEqualityComparer.Instance);
    private long frame;

    public int Count => entries.Count;

    /// <summary>Meshes uploaded so far (the first use of a mesh after the start of a race should not be one).</summary>
    public long Uploads { get; private set; }

    /// <summary>The uploaded form of a mesh, or null for a mesh without triangles.</summary>
    public GpuMesh? Get(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            entry.LastUsed = frame;
            return entry.Gpu;
        }
        if (entry != null)
        {
            if (entry.Gpu is { } old) Rl.UnloadMesh(old.Data);
            entries.Remove(mesh);
        }
        var gpu = Upload(mesh);
        Uploads++;
        entries[mesh] = new Entry { Gpu = gpu, Version = mesh.Version, LastUsed = frame };
        return gpu;
    }

    /// <summary>Uploads a mesh now and keeps it however long it goes undrawn, until <see cref="UnpinAll"/>.</summary>
    public GpuMesh? Pin(Mesh mesh)
    {
        pinned.Add(mesh);
        return Get(mesh);
    }

    /// <summary>Pinned meshes go back to being unloaded when left undrawn for a while.</summary>
    public void UnpinAll() => pinned.Clear();

    /// <summary>Ends a frame; now and then unloads meshes that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (mesh, entry) in entries.Where(e => frame - e.Value.LastUsed > UnusedFramesBeforeUnload && !pinned.Contains(e.Key)).ToList())
        {
            if (entry.Gpu is { } gpu) Rl.UnloadMesh(gpu.Data);
            entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            if (entry.Gpu is { } gpu) Rl.UnloadMesh(gpu.Data);
        entries.Clear();
    }

    private static GpuMesh? Upload(Mesh mesh)
    {
        if (Shape(mesh) is not { } shape) return null;
        return new GpuMesh(Build(shape.Corners, shape.Indices), shape.Faceted);
    }

    /// <summary>
    /// A mesh's triangles as the card takes them (null for a mesh without any): corners in OpenGL's winding, those
    /// that agree in everything stored once and shared through the index list, so the rasteriser shades each distinct
    /// corner once rather than once per triangle (beyond 16-bit indices, no sharing and no index list); and whether
    /// the mesh is faceted.
    /// </summary>
    internal static MeshShape? Shape(Mesh mesh)
    {
        var corners = Corners(mesh);
        if (corners.Count == 0) return null;
        var faceted = true;
        for (var i = 0; i + 2 < corners.Count && faceted; i += 3)
            faceted = corners[i].Normal == corners[i + 1].Normal && corners[i].Normal == corners[i + 2].Normal;
        var unique = new Dictionary<Corner, int>();
        var distinct = new List<Corner>();
        var indices = new ushort[corners.Count];
        for (var i = 0; i < corners.Count; i++)
        {
            if (!unique.TryGetValue(corners[i], out var k))
            {
                k = distinct.Count;
                unique[corners[i]] = k;
                distinct.Add(corners[i]);
            }
            indices[i] = (ushort)k;
        }
        return distinct.Count <= ushort.MaxValue + 1 ? new MeshShape(distinct, indices, faceted) : new MeshShape(corners, null, faceted);
    }

    /// <summary>Three corners per triangle, in OpenGL's winding.</summary>
    private static List<Corner> Corners(Mesh mesh)
    {
        var vertices = mesh.VertexData;
        var triangles = mesh.TriangleData;
        var normals = mesh.NormalData;
        var colors = mesh.ColorData;
        var uv = mesh.UvData;
        var corners = new List<Corner>(triangles.Length);
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if (!Valid(a, vertices.Length) || !Valid(b, vertices.Length) || !Valid(c, vertices.Length)) continue;
            var face = Mesh.FaceNormal(vertices[a], vertices[b], vertices[c]);
            foreach (var i in (ReadOnlySpan<int>)[a, c, b])
                corners.Add(new Corner(vertices[i],
                    normals.Length == vertices.Length ? normals[i] : face,
                    colors.Length == vertices.Length ? Colors.ToRaylib(colors[i]) : new RlColor(255, 255, 255, 255),
                    uv.Length == vertices.Length ? uv[i] : Vector2.Zero));
        }
        return corners;
    }

    private static RlMesh Build(List<Corner> vertices, ushort[]? indices)
    {
        var gpu = new RlMesh(vertices.Count, (indices?.Length ?? vertices.Count) / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocTexCoords();
        var pos = gpu.VerticesAs<Vector3>();
        var nor = gpu.NormalsAs<Vector3>();
        var col = gpu.ColorsAs<RlColor>();
        var tex = gpu.TexCoordsAs<Vector2>();
        for (var i = 0; i < vertices.Count; i++)
        {
            pos[i] = vertices[i].Position;
            nor[i] = vertices[i].Normal;
            col[i] = vertices[i].Color;
            tex[i] = vertices[i].Uv;
        }
        if (indices != null)
        {
            gpu.AllocIndices();
            indices.CopyTo(gpu.IndicesAs<ushort>());
        }
        Rl.UploadMesh(ref gpu, false);
        return gpu;
    }

    internal readonly record struct Corner(Vector3 Position, Vector3 Normal, RlColor Color, Vector2 Uv);

    internal sealed record MeshShape(List<Corner> Corners, ushort[]? Indices, bool Faceted);

    private static bool Valid(int index, int count) => (uint)index < (uint)count;

    private sealed class Entry
    {
        public GpuMesh? Gpu;
        public int Version;
        public long LastUsed;
    }
}
