using System.Numerics;
using Raylib_cs;
using Roadburst.Engine.Core;
using Rl = Raylib_cs.Raylib;
using Color = Roadburst.Platform.Color;
using Mesh = Roadburst.Platform.Mesh;
using Material = Roadburst.Platform.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// Draws the render world for one camera: static patches, then opaque meshes (one instanced call per mesh and
/// material when several share them), then blended meshes far to near, then trails and particles.
/// Matrices cross into raylib transposed: System.Numerics multiplies row vectors, raylib column vectors.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private static readonly Material Plain = new(Color.White, "plain");
    /// <summary>Vertices submitted between early flushes: enough to keep a flush's cost small, few enough to start soon.</summary>
    private const int FlushEvery = 16384;

    private readonly RenderWorld world;
    private readonly RenderOptions options;
    private readonly LitShader shader;
    private readonly GpuMeshes meshes = new();
    private readonly GpuTextures textures = new();
    private readonly StaticBatches statics = new();
    private readonly Dictionary<(Mesh Mesh, Material Material), List<Matrix4x4>> groups = new();
    private readonly List<(MeshRenderer Renderer, float Distance)> blended = new();
    private readonly List<Renderer> effects = new();
    private Matrix4x4[] instanceBuffer = new Matrix4x4[256];
    private int unflushed;
    private Vector3 eye;
    private float fogReach;

    public SceneDrawer(RenderWorld world, RenderOptions options, LitShader shader)
    {
        this.world = world;
        this.options = options;
        this.shader = shader;
    }

    public int DrawCalls { get; private set; }
    public long Vertices { get; private set; }
    /// <summary>Renderers drawn (all cameras together), after culling.</summary>
    public int Drawn { get; private set; }

    /// <summary>Once a frame, before any camera draws.</summary>
    public void BeginFrame()
    {
        DrawCalls = 0;
        Vertices = 0;
        Drawn = 0;
        if (options.StaticBatching) statics.Update(world.Renderers);
    }

    public void EndFrame() => meshes.EndFrame();

    /// <summary>Draws what camera number <paramref name="index"/> (in the world's drawing order) sees.</summary>
    public void Draw(Camera camera, int index)
    {
        var bit = 1UL << index;
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;

        Rl.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        eye = camera.Transform.Position;
        // exp(−(density·d)²) < 1/255 beyond this distance: the surface is the fog's colour to the last bit.
        fogReach = options.FogCulling && world.Fog && world.FogDensity > 0f ? MathF.Sqrt(MathF.Log(255f)) / world.FogDensity : float.PositiveInfinity;

        var sun = world.Sun;
        var light = sun == null ? new Color(1f, 0.97f, 0.9f) : Scale(sun.Color, sun.Intensity);
        shader.SetScene(camera.Transform.Position, world.SunDirection, light, world.AmbientColor,
            world.FogColor, world.Fog ? world.FogDensity : 0f);

        Sort(bit);
        DrawStatics(bit);
        DrawGroups();
        DrawBlended();
        DrawEffects(camera);

        Rl.EndMode3D();
        if (options.EarlyFlush) GlFlush.Now();
        unflushed = 0;
    }

    private void Sort(ulong bit)
    {
        foreach (var list in groups.Values) list.Clear();
        blended.Clear();
        effects.Clear();
        foreach (var r in world.Renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            if (options.FrustumCulling && (r.VisibleMask & bit) == 0) continue;
            if (LostInFog(r.Bounds)) continue;
            Drawn++;
            if (r is not MeshRenderer m)
            {
                effects.Add(r);
                continue;
            }
            if (m.Mesh is not { } mesh) continue;
            var material = m.SharedMaterial ?? Plain;
            if (material.IsTransparent)
            {
                blended.Add((m, Vector3.DistanceSquared(eye, m.Bounds.Center)));
                continue;
            }
            if (options.StaticBatching && StaticBatches.Covers(m))
            {
                Drawn--; // counted with its patch
                continue;
            }
            var key = (mesh, material);
            if (!groups.TryGetValue(key, out var matrices)) groups[key] = matrices = new List<Matrix4x4>();
            matrices.Add(Matrix4x4.Transpose(m.Transform.WorldMatrix));
        }
    }

    private void DrawStatics(ulong bit)
    {
        if (!options.StaticBatching) return;
        foreach (var patch in statics.Patches)
        {
            if (options.FrustumCulling && (patch.VisibleMask & bit) == 0) continue;
            if (LostInFog(patch.Mesh.Bounds)) continue;
            Drawn += patch.MemberCount;
            if (meshes.Get(patch.Mesh) is not { } gpu) continue;
            shader.SetSurface(false, patch.Material, textures.Get(patch.Material.Texture));
            DrawOne(gpu, Matrix4x4.Identity);
        }
    }

    private bool LostInFog(Bounds bounds) =>
        !float.IsPositiveInfinity(fogReach) && Vector3.Distance(eye, Vector3.Clamp(eye, bounds.Min, bounds.Max)) > fogReach;

    private void DrawGroups()
    {
        foreach (var ((mesh, material), matrices) in groups)
        {
            if (matrices.Count == 0 || meshes.Get(mesh) is not { } gpu) continue;
            var texture = textures.Get(material.Texture);
            if (options.Instancing && matrices.Count > 1)
            {
                shader.SetSurface(true, material, texture);
                if (instanceBuffer.Length < matrices.Count) instanceBuffer = new Matrix4x4[Math.Max(matrices.Count, instanceBuffer.Length * 2)];
                matrices.CopyTo(instanceBuffer);
                fixed (Matrix4x4* p = instanceBuffer) Rl.DrawMeshInstanced(gpu, shader.Instanced, p, matrices.Count);
                Submitted(gpu.VertexCount * matrices.Count);
                continue;
            }
            shader.SetSurface(false, material, texture);
            foreach (var m in matrices) DrawOne(gpu, m);
        }
    }

    private void DrawBlended()
    {
        if (blended.Count == 0) return;
        blended.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (r, _) in blended)
        {
            if (meshes.Get(r.Mesh!) is not { } gpu) continue;
            var material = r.SharedMaterial ?? Plain;
            shader.SetSurface(false, material, textures.Get(material.Texture));
            DrawOne(gpu, Matrix4x4.Transpose(r.Transform.WorldMatrix));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawOne(RlMesh gpu, Matrix4x4 raylibTransform)
    {
        Rl.DrawMesh(gpu, shader.Single, raylibTransform);
        Submitted(gpu.VertexCount);
    }

    private void Submitted(int vertices)
    {
        DrawCalls++;
        Vertices += vertices;
        unflushed += vertices;
        if (!options.EarlyFlush || unflushed < FlushEvery) return;
        GlFlush.Now();
        unflushed = 0;
    }

    private void DrawEffects(Camera camera)
    {
        if (effects.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        foreach (var r in effects)
        {
            var tint = r.SharedMaterial?.Color ?? Color.White;
            if (r is TrailRenderer trail) DrawTrail(trail, eye, tint);
            else if (r is ParticleSystem particles) DrawParticles(particles, camera, tint);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private static void DrawTrail(TrailRenderer trail, Vector3 eye, Color tint)
    {
        var points = trail.Points.ToList();
        var head = trail.Transform.Position;
        if (points.Count > 0 && points[^1].Position != head)
            points.Add(new TrailPoint(head, 0f, trail.StartWidth, trail.StartColor));
        if (points.Count < 2) return;
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var (a, b) = (points[i], points[i + 1]);
            var along = b.Position - a.Position;
            if (along.LengthSquared() < 1e-10f) continue;
            var sideA = Side(along, eye - a.Position) * a.Width * 0.5f;
            var sideB = Side(along, eye - b.Position) * b.Width * 0.5f;
            Vertex(a.Position - sideA, Mix(a.Color, tint));
            Vertex(a.Position + sideA, Mix(a.Color, tint));
            Vertex(b.Position + sideB, Mix(b.Color, tint));
            Vertex(a.Position - sideA, Mix(a.Color, tint));
            Vertex(b.Position + sideB, Mix(b.Color, tint));
            Vertex(b.Position - sideB, Mix(b.Color, tint));
        }
        Rlgl.End();
    }

    private static void DrawParticles(ParticleSystem system, Camera camera, Color tint)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var p in system.Particles)
        {
            var r = right * (p.Size * 0.5f);
            var u = up * (p.Size * 0.5f);
            var c = Mix(p.Color, tint);
            Vertex(p.Position - r - u, c);
            Vertex(p.Position - r + u, c);
            Vertex(p.Position + r + u, c);
            Vertex(p.Position - r - u, c);
            Vertex(p.Position + r + u, c);
            Vertex(p.Position + r - u, c);
        }
        Rlgl.End();
    }

    private static Vector3 Side(Vector3 along, Vector3 toEye)
    {
        var side = Vector3.Cross(along, toEye);
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
    }

    private static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4f(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Color Mix(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
    }
}
