using System.Numerics;
using Raylib_cs;
using Roadburst.Engine.Core;
using Rl = Raylib_cs.Raylib;
using Color = Roadburst.Platform.Color;
using Mesh = Roadburst.Platform.Mesh;
using Material = Roadburst.Platform.Material;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// Draws the render world for one camera: opaque surfaces nearest first (small meshes placed in the world on the
/// processor and drawn a material at a time in a few merged calls, <see cref="MergedDraws"/>; bigger ones in one
/// instanced call per mesh and material when several share them; then the static patches), then blended meshes far
/// to near (neighbours in that
/// order that share a mesh and a material in one instanced call), then trails and particles. A mesh with a coarser
/// version is drawn as that wherever it comes out smaller on screen than the version allows (<see cref="Mesh.Coarser"/>),
/// so that far things, and all things in a smaller view, cost fewer vertices.
/// Matrices cross into raylib transposed: System.Numerics multiplies row vectors, raylib column vectors. Moving things
/// and the camera are drawn at the render world's drawn poses; culling is by the cameras' real views, which behaviours see.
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
    private readonly Dictionary<(Mesh Mesh, Material Material), Group> groups = new();
    private readonly MergedDraws merged = new();
    private readonly List<Piece> pieces = new();
    private readonly Dictionary<(Material Material, LitShader.Shading Shading), Bucket> buckets = new();
    private readonly List<(float Nearest, Group? Group, Bucket? Bucket)> opaqueOrder = new();
    private readonly List<(StaticBatches.Patch Patch, float Nearest)> visiblePatches = new();
    private readonly List<(MeshRenderer Renderer, Mesh Mesh, Material Material, float Distance)> blended = new();
    private readonly List<Renderer> effects = new();
    private Matrix4x4[] instanceBuffer = new Matrix4x4[256];
    private int unflushed;
    private Vector3 eye;
    private Quaternion eyeRotation = Quaternion.Identity;
    private readonly DrawnPoses poses;
    private float fogReach;
    /// <summary>Pixels on screen per unit of size at unit distance in front of the eye, in the view being drawn.</summary>
    private float focalPixels;
    /// <summary>Which way round a triangle facing the eye turns on screen in this view (see <see cref="PlacedCorners.Add"/>).</summary>
    private float front;

    public SceneDrawer(RenderWorld world, RenderOptions options, LitShader shader)
    {
        this.world = world;
        this.options = options;
        this.shader = shader;
        poses = world.DrawnPoses;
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

    public void EndFrame()
    {
        meshes.EndFrame();
        merged.EndFrame();
    }

    /// <summary>Meshes uploaded so far.</summary>
    public long MeshUploads => meshes.Uploads;

    /// <summary>
    /// Readies, on a scene's second frame, what it will draw later: the meshes and textures of the templates (whose copies
    /// appear as the race goes on), of the scene's objects not shown yet (opponents waiting for the start) and of the
    /// merged static scenery (still deep in the fog), uploaded and kept. Each program they need is run once with the
    /// states they need, as a software rasteriser builds its code for a program and state on first use; these
    /// warm-up draws are of zero size and leave no pixel.
    /// </summary>
    public void Prepare(IReadOnlyList<SceneObject> templates, IReadOnlyCollection<SceneObject> live)
    {
        meshes.UnpinAll();
        Rl.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        foreach (var template in templates) PrepareTree(template.Transform);
        foreach (var o in live) PrepareParts(o);
        foreach (var patch in statics.Patches)
            if (meshes.Pin(patch.Mesh) is { } gpu) WarmUp(gpu, patch.Material);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rl.EndMode3D();
    }

    private void PrepareTree(Roadburst.Platform.Transform node)
    {
        PrepareParts(node.Object);
        foreach (var child in node.Children) PrepareTree(child);
    }

    private void PrepareParts(SceneObject o)
    {
        foreach (var part in o.Components)
            if (part is MeshRenderer { Mesh: { } mesh } renderer)
                for (Mesh? version = mesh; version != null; version = version.Coarser)
                    if (meshes.Pin(version) is { } gpu) WarmUp(gpu, renderer.SharedMaterial ?? Plain);
    }

    private void WarmUp(GpuMesh gpu, Material material)
    {
        var nowhere = Matrix4x4.CreateScale(0f);
        var texture = textures.Get(material.Texture);
        var shading = ShadingFor(gpu, material);
        if (material.IsTransparent) Rlgl.DisableDepthMask();
        else Rlgl.EnableDepthMask();
        if (!material.IsTransparent) Rlgl.DisableColorBlend();
        shader.SetSurface(shading, false, material, texture);
        Rl.DrawMesh(gpu.Data, shader.Single(shading), nowhere);
        shader.SetSurface(shading, true, material, texture);
        Rl.DrawMeshInstanced(gpu.Data, shader.Instanced(shading), &nowhere, 1);
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws what camera number <paramref name="index"/> (in the world's drawing order) sees.</summary>
    /// <param name="viewHeight">The height in pixels of the camera's part of the picture.</param>
    public void Draw(Camera camera, int index, int viewHeight)
    {
        var bit = 1UL << index;
        var (eyeAt, eyeTurn) = poses.Pose(camera.Transform);
        var view = ViewMath.View(eyeAt, eyeTurn);
        var projection = camera.ProjectionMatrix;
        focalPixels = 0.5f * viewHeight * projection.M22;
        // The projection turns the world's handedness over on its way to the screen, unless the view mirrors it back.
        front = (view * projection).GetDeterminant() < 0f ? 1f : -1f;

        Rl.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        eye = eyeAt;
        eyeRotation = eyeTurn;
        // exp(−(density·d)²) < 1/255 beyond this distance: the surface is the fog's colour to the last bit.
        fogReach = options.FogCulling && world.Fog && world.FogDensity > 0f ? MathF.Sqrt(MathF.Log(255f)) / world.FogDensity : float.PositiveInfinity;

        var sun = world.Sun;
        var light = sun == null ? new Color(1f, 0.97f, 0.9f) : Scale(sun.Color, sun.Intensity);
        shader.SetScene(eye, world.SunDirection, light, world.AmbientColor,
            world.FogColor, world.Fog ? world.FogDensity : 0f);

        Sort(camera, bit);
        // Opaque surfaces replace what is behind them: without blending the rasteriser skips reading the picture back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawOpaque(bit);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        DrawBlended();
        DrawEffects();

        Rl.EndMode3D();
        if (options.EarlyFlush) GlFlush.Now();
        unflushed = 0;
    }

    private void Sort(Camera camera, ulong bit)
    {
        foreach (var group in groups.Values) group.Clear();
        pieces.Clear();
        blended.Clear();
        effects.Clear();
        foreach (var r in world.Renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            if (options.FrustumCulling && (world.CullMaskOf(r) & bit) == 0) continue;
            var nearest = NearestSquared(r.Bounds);
            if (LostInFog(nearest)) continue;
            Drawn++;
            if (r is not MeshRenderer m)
            {
                effects.Add(r);
                continue;
            }
            if (m.Mesh is not { } mesh) continue;
            // A camera may draw a renderer its own way (a car in its player's line of sight, see-through).
            var material = camera.MaterialFor(m) ?? Plain;
            if (material.IsTransparent)
            {
                blended.Add((m, Drawable(mesh, poses.WorldMatrix(m.Transform)), material, Vector3.DistanceSquared(eye, m.Bounds.Center)));
                continue;
            }
            if (options.StaticBatching && StaticBatches.Covers(m))
            {
                Drawn--; // counted with its patch
                continue;
            }
            var placed = poses.WorldMatrix(m.Transform);
            var drawn = Drawable(mesh, placed);
            if (options.MergedDraws && merged.SourceOf(drawn) is { } source)
            {
                pieces.Add(new Piece(source, material, placed, nearest));
                continue;
            }
            var key = (drawn, material);
            if (!groups.TryGetValue(key, out var group)) groups[key] = group = new Group(drawn, material);
            group.Add(Matrix4x4.Transpose(placed), nearest);
        }
    }

    /// <summary>
    /// The version of <paramref name="mesh"/> to draw where <paramref name="world"/> places it: its coarser versions
    /// for as long as the mesh would come out smaller on screen than they allow. The size is the mesh's own bounds,
    /// scaled, seen from the eye at its centre's distance: it stays the same however the thing turns.
    /// </summary>
    private Mesh Drawable(Mesh mesh, Matrix4x4 world)
    {
        if (mesh.Coarser == null || !options.CoarserFarAway) return mesh;
        var scale = MathF.Sqrt(MathF.Max(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            new Vector3(world.M21, world.M22, world.M23).LengthSquared()),
            new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        var distance = Vector3.Distance(eye, Vector3.Transform(mesh.Bounds.Center, world));
        var across = mesh.Bounds.Size.Length() * scale * focalPixels / MathF.Max(distance, 1e-3f);
        while (mesh.Coarser is { } coarser && across < mesh.CoarserBelowPixels) mesh = coarser;
        return mesh;
    }

    /// <summary>The static patches this camera sees, with the squared distance from the eye to each.</summary>
    private void CollectStatics(ulong bit)
    {
        visiblePatches.Clear();
        if (!options.StaticBatching) return;
        foreach (var patch in statics.Patches)
        {
            if (options.FrustumCulling && (patch.CullMask(world) & bit) == 0) continue;
            var nearest = NearestSquared(patch.Mesh.Bounds);
            if (LostInFog(nearest)) continue;
            Drawn += patch.MemberCount;
            visiblePatches.Add((patch, nearest));
        }
        visiblePatches.Sort(PatchNearestFirst);
    }

    private static readonly Comparison<(StaticBatches.Patch Patch, float Nearest)> PatchNearestFirst =
        (a, b) => a.Nearest.CompareTo(b.Nearest);

    private void DrawPatch(StaticBatches.Patch patch)
    {
        if (meshes.Get(patch.Mesh) is not { } gpu) return;
        var shading = ShadingFor(gpu, patch.Material);
        shader.SetSurface(shading, false, patch.Material, textures.Get(patch.Material.Texture));
        DrawOne(gpu, shading, Matrix4x4.Identity);
    }

    /// <summary>The squared distance from the eye to the nearest point of <paramref name="bounds"/>.</summary>
    private float NearestSquared(Bounds bounds) => Vector3.DistanceSquared(eye, Vector3.Clamp(eye, bounds.Min, bounds.Max));

    private bool LostInFog(float nearestSquared) => nearestSquared > fogReach * fogReach;

    /// <summary>
    /// Opaque surfaces nearest first, so that what is hidden behind a nearer surface fails the depth test before its
    /// pixels are shaded, instead of being shaded and painted over: first the movable renderers (cars, creatures, props,
    /// a turntable), then the static patches. A patch is ground, road and roadside merged, wide enough to reach under
    /// the camera, so its nearest point says little about what it hides; the movable things mostly stand on it. Drawn
    /// in one nearest-first order with them, the menu's floor and walls went first and were painted over by the
    /// turntable and the car: twice the screen's pixels were shaded each frame, 1.4 times in this order.
    /// </summary>
    /// <para>
    /// The small meshes go by material (and program) in merged calls: each material's meshes nearest first, and the
    /// materials in the order of their nearest mesh, among the bigger meshes' groups.
    /// </para>
    private void DrawOpaque(ulong bit)
    {
        CollectStatics(bit);
        opaqueOrder.Clear();
        foreach (var group in groups.Values)
            if (group.Matrices.Count > 0) opaqueOrder.Add((group.Nearest, group, null));
        foreach (var bucket in buckets.Values) bucket.Clear();
        pieces.Sort(Piece.NearestFirst);
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var key = (piece.Material, LitShader.For(piece.Source.Faceted, piece.Material.Texture != null, options.FacetedLighting));
            if (!buckets.TryGetValue(key, out var bucket)) buckets[key] = bucket = new Bucket(key.Item1, key.Item2);
            if (bucket.Pieces.Count == 0) opaqueOrder.Add((piece.Nearest, null, bucket));
            bucket.Pieces.Add(i);
        }
        opaqueOrder.Sort(NearestUnitFirst);
        foreach (var (_, group, bucket) in opaqueOrder)
        {
            if (group != null) DrawGroup(group);
            else if (bucket != null) DrawBucket(bucket);
        }
        foreach (var (patch, _) in visiblePatches) DrawPatch(patch);
    }

    private static readonly Comparison<(float Nearest, Group? Group, Bucket? Bucket)> NearestUnitFirst =
        (a, b) => a.Nearest.CompareTo(b.Nearest);

    private void DrawBucket(Bucket bucket)
    {
        var material = bucket.Material;
        shader.SetSurface(bucket.Shading, false, material, textures.Get(material.Texture));
        foreach (var i in bucket.Pieces)
        {
            var piece = pieces[i];
            merged.Add(piece.Source, piece.World, eye, front);
            if (merged.Full) DrawMerged(bucket.Shading);
        }
        if (merged.Pending > 0) DrawMerged(bucket.Shading);
    }

    private void DrawMerged(LitShader.Shading shading)
    {
        var chunk = merged.Take();
        Rl.DrawMesh(chunk, shader.Single(shading), Matrix4x4.Identity);
        Submitted(chunk.VertexCount);
    }

    /// <summary>A small mesh seen this frame, to be drawn merged: where it stands and how near it is (squared).</summary>
    private readonly record struct Piece(PlacedCorners.Source Source, Material Material, Matrix4x4 World, float Nearest)
    {
        public static readonly Comparison<Piece> NearestFirst = (a, b) => a.Nearest.CompareTo(b.Nearest);
    }

    /// <summary>The pieces of one material and program seen this frame, by their place in <see cref="pieces"/>, nearest first.</summary>
    private sealed class Bucket(Material material, LitShader.Shading shading)
    {
        public Material Material { get; } = material;
        public LitShader.Shading Shading { get; } = shading;
        public List<int> Pieces { get; } = new();

        public void Clear() => Pieces.Clear();
    }

    private void DrawGroup(Group group)
    {
        var (mesh, material, matrices) = (group.Mesh, group.Material, group.Matrices);
        if (meshes.Get(mesh) is not { } gpu) return;
        var texture = textures.Get(material.Texture);
        var shading = ShadingFor(gpu, material);
        if (options.Instancing && matrices.Count > 1)
        {
            shader.SetSurface(shading, true, material, texture);
            if (instanceBuffer.Length < matrices.Count) instanceBuffer = new Matrix4x4[Math.Max(matrices.Count, instanceBuffer.Length * 2)];
            matrices.CopyTo(instanceBuffer);
            fixed (Matrix4x4* p = instanceBuffer) Rl.DrawMeshInstanced(gpu.Data, shader.Instanced(shading), p, matrices.Count);
            Submitted(gpu.Data.VertexCount * matrices.Count);
            return;
        }
        shader.SetSurface(shading, false, material, texture);
        foreach (var m in matrices) DrawOne(gpu, shading, m);
    }

    /// <summary>The renderers of one mesh and material seen this frame, and how near the nearest of them is.</summary>
    private sealed class Group(Mesh mesh, Material material)
    {
        public Mesh Mesh { get; } = mesh;
        public Material Material { get; } = material;
        public List<Matrix4x4> Matrices { get; } = new();
        /// <summary>Squared distance from the eye to the nearest renderer's bounds.</summary>
        public float Nearest { get; private set; } = float.PositiveInfinity;

        public void Add(Matrix4x4 raylibTransform, float distanceSquared)
        {
            Matrices.Add(raylibTransform);
            Nearest = Math.Min(Nearest, distanceSquared);
        }

        public void Clear()
        {
            Matrices.Clear();
            Nearest = float.PositiveInfinity;
        }
    }

    private static readonly Comparison<(MeshRenderer Renderer, Mesh Mesh, Material Material, float Distance)> FarFirst =
        (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>
    /// Blended meshes far to near. Neighbours in that order with the same material (the soft shadows on the road,
    /// mostly) go in one merged call when they are small, else, sharing a mesh too, in one instanced call: either way
    /// their triangles are drawn one after another in that order, so the picture is the same.
    /// </summary>
    private void DrawBlended()
    {
        if (blended.Count == 0) return;
        blended.Sort(FarFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var first = 0; first < blended.Count;)
        {
            var (_, mesh, material, _) = blended[first];
            var end = first + 1;
            if (options.MergedDraws && merged.SourceOf(mesh) is { } source)
            {
                while (end < blended.Count && ReferenceEquals(blended[end].Material, material)
                    && merged.SourceOf(blended[end].Mesh) is { } next && next.Faceted == source.Faceted) end++;
                DrawBlendedMerged(first, end, LitShader.For(source.Faceted, material.Texture != null, options.FacetedLighting), material);
                first = end;
                continue;
            }
            while (options.Instancing && end < blended.Count && ReferenceEquals(blended[end].Mesh, mesh)
                && ReferenceEquals(blended[end].Material, material)) end++;
            DrawBlendedRun(first, end, mesh, material);
            first = end;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawBlendedMerged(int first, int end, LitShader.Shading shading, Material material)
    {
        shader.SetSurface(shading, false, material, textures.Get(material.Texture));
        for (var i = first; i < end; i++)
        {
            var (renderer, mesh, _, _) = blended[i];
            merged.Add(merged.SourceOf(mesh)!, poses.WorldMatrix(renderer.Transform), eye, front);
            if (merged.Full) DrawMerged(shading);
        }
        if (merged.Pending > 0) DrawMerged(shading);
    }

    private void DrawBlendedRun(int first, int end, Mesh mesh, Material material)
    {
        if (meshes.Get(mesh) is not { } gpu) return;
        var shading = ShadingFor(gpu, material);
        var texture = textures.Get(material.Texture);
        var count = end - first;
        if (count == 1)
        {
            shader.SetSurface(shading, false, material, texture);
            DrawOne(gpu, shading, Matrix4x4.Transpose(poses.WorldMatrix(blended[first].Renderer.Transform)));
            return;
        }
        if (instanceBuffer.Length < count) instanceBuffer = new Matrix4x4[Math.Max(count, instanceBuffer.Length * 2)];
        for (var i = 0; i < count; i++) instanceBuffer[i] = Matrix4x4.Transpose(poses.WorldMatrix(blended[first + i].Renderer.Transform));
        shader.SetSurface(shading, true, material, texture);
        fixed (Matrix4x4* p = instanceBuffer) Rl.DrawMeshInstanced(gpu.Data, shader.Instanced(shading), p, count);
        Submitted(gpu.Data.VertexCount * count);
    }

    private LitShader.Shading ShadingFor(GpuMesh gpu, Material material) =>
        LitShader.For(gpu.Faceted, material.Texture != null, options.FacetedLighting);

    private void DrawOne(GpuMesh gpu, LitShader.Shading shading, Matrix4x4 raylibTransform)
    {
        Rl.DrawMesh(gpu.Data, shader.Single(shading), raylibTransform);
        Submitted(gpu.Data.VertexCount);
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

    private void DrawEffects()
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
            else if (r is ParticleSystem particles) DrawParticles(particles, eyeRotation, tint);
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

    private static void DrawParticles(ParticleSystem system, Quaternion eyeRotation, Color tint)
    {
        var right = Vector3.Transform(Vector3.UnitX, eyeRotation);
        var up = Vector3.Transform(Vector3.UnitY, eyeRotation);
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
        merged.Dispose();
        meshes.Dispose();
        textures.Dispose();
    }
}
