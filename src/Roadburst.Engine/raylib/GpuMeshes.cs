using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// The game's meshes on the graphics card, uploaded on first use and again after a change; a mesh not drawn for
/// a while is unloaded (merged and per-object meshes come and go). Uploaded unindexed, three vertices per triangle,
/// with the winding reversed: the game winds clockwise seen from the front, OpenGL counter-clockwise.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private const long UnusedFramesBeforeUnload = 600;

    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private long frame;

    public int Count => entries.Count;

    /// <summary>The uploaded form of a mesh, or null for a mesh without triangles.</summary>
    public RlMesh? Get(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            entry.LastUsed = frame;
            return entry.Gpu;
        }
        if (entry != null)
        {
            if (entry.Gpu is { } old) Rl.UnloadMesh(old);
            entries.Remove(mesh);
        }
        var gpu = Upload(mesh);
        entries[mesh] = new Entry { Gpu = gpu, Version = mesh.Version, LastUsed = frame };
        return gpu;
    }

    /// <summary>Ends a frame; now and then unloads meshes that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (mesh, entry) in entries.Where(e => frame - e.Value.LastUsed > UnusedFramesBeforeUnload).ToList())
        {
            if (entry.Gpu is { } gpu) Rl.UnloadMesh(gpu);
            entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            if (entry.Gpu is { } gpu) Rl.UnloadMesh(gpu);
        entries.Clear();
    }

    private static RlMesh? Upload(Mesh mesh)
    {
        var vertices = mesh.VertexData;
        var triangles = mesh.TriangleData;
        var normals = mesh.NormalData;
        var colors = mesh.ColorData;
        var uv = mesh.UvData;
        var count = 0;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
            if (Valid(triangles[t], vertices.Length) && Valid(triangles[t + 1], vertices.Length) && Valid(triangles[t + 2], vertices.Length)) count++;
        if (count == 0) return null;

        var gpu = new RlMesh(count * 3, count);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocTexCoords();
        var pos = gpu.VerticesAs<Vector3>();
        var nor = gpu.NormalsAs<Vector3>();
        var col = gpu.ColorsAs<RlColor>();
        var tex = gpu.TexCoordsAs<Vector2>();
        var o = 0;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if (!Valid(a, vertices.Length) || !Valid(b, vertices.Length) || !Valid(c, vertices.Length)) continue;
            var face = Mesh.FaceNormal(vertices[a], vertices[b], vertices[c]);
            foreach (var i in (ReadOnlySpan<int>)[a, c, b])
            {
                pos[o] = vertices[i];
                nor[o] = normals.Length == vertices.Length ? normals[i] : face;
                col[o] = colors.Length == vertices.Length ? Colors.ToRaylib(colors[i]) : new RlColor(255, 255, 255, 255);
                tex[o] = uv.Length == vertices.Length ? uv[i] : Vector2.Zero;
                o++;
            }
        }
        Rl.UploadMesh(ref gpu, false);
        return gpu;
    }

    private static bool Valid(int index, int count) => (uint)index < (uint)count;

    private sealed class Entry
    {
        public RlMesh? Gpu;
        public int Version;
        public long LastUsed;
    }
}
