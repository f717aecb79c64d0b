using System.Numerics;

namespace Roadburst.Engine.Core;

/// <summary>
/// What the scene draws, kept without any backend so that it runs the same headless: the renderers, cameras and
/// sun of the live scene, the fog and ambient settings, trails and self-playing particles stepped once a frame, and
/// each renderer's "visible to any camera" flag by the frustum test of every enabled camera as it stood at the
/// last draw.
/// </summary>
public sealed class RenderWorld : IRendering, IRenderParts, IEngineSystem
{
    public static readonly Color DefaultFogColor = new(0.62f, 0.74f, 0.86f);
    public const float DefaultFogDensity = 0.008f;
    public static readonly Color DefaultAmbient = new(0.42f, 0.45f, 0.5f);

    private readonly EngineHost host;
    private readonly List<Renderer> renderers = new();
    private readonly List<TrailRenderer> trails = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<Camera> drawingCameras = new();
    private readonly List<Frustum> frustums = new();
    private int particleSeeds;
    private int visibilityFrame;

    public RenderWorld(EngineHost host) => this.host = host;

    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = DefaultFogColor;
    public float FogDensity { get; set; } = DefaultFogDensity;
    public Color AmbientColor { get; set; } = DefaultAmbient;

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.IsActiveAndEnabled && c.Tag == Camera.MainCameraTag) return c;
            return null;
        }
    }

    public IReadOnlyList<Camera> Cameras => drawingCameras;

    /// <summary>Every renderer of the live scene, drawn or not.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>The light of the scene: the first active sun, or null for the default light from above.</summary>
    public Light? Sun
    {
        get
        {
            foreach (var l in lights)
                if (l.IsActiveAndEnabled) return l;
            return null;
        }
    }

    public int NextParticleSeed() => ++particleSeeds;

    public void Add(Renderer r)
    {
        renderers.Add(r);
        if (r is TrailRenderer t) trails.Add(t);
        if (r is ParticleSystem p) particleSystems.Add(p);
    }

    public void Remove(Renderer r)
    {
        renderers.Remove(r);
        if (r is TrailRenderer t) trails.Remove(t);
        if (r is ParticleSystem p) particleSystems.Remove(p);
    }

    public void Add(Camera c) => cameras.Add(c);
    public void Remove(Camera c) => cameras.Remove(c);
    public void Add(Light l) => lights.Add(l);
    public void Remove(Light l) => lights.Remove(l);

    public void BeforeDraw()
    {
        // Neither step changes the lists: a trail that destroys itself goes at the end of the frame.
        var dt = host.Time.DeltaTime;
        foreach (var p in particleSystems)
            if (p.IsActiveAndEnabled) p.AdvanceByItself(dt);
        var now = (float)host.Time.Time;
        foreach (var t in trails)
            if (t.IsActiveAndEnabled) t.Advance(now);
        UpdateVisibility();
    }

    /// <summary>
    /// Recomputes the drawing cameras, where things are drawn, and the cameras' views. Which renderers each of them
    /// sees is then worked out for each renderer when it is first asked for (by the window's renderer, or by a
    /// behaviour) until the next call.
    /// </summary>
    public void UpdateVisibility()
    {
        drawingCameras.Clear();
        foreach (var c in cameras)
        {
            if (!c.IsActiveAndEnabled || drawingCameras.Count == 64) continue;
            // By depth; equal depths keep their creation order.
            var at = drawingCameras.Count;
            while (at > 0 && drawingCameras[at - 1].Depth > c.Depth) at--;
            drawingCameras.Insert(at, c);
        }
        DrawnPoses.Update(renderers, drawingCameras, host.FixedStepsThisFrame, host.FixedStepFraction);
        frustums.Clear();
        // The real views, not the drawn ones: behaviours read visibility (a puddle waits to be out of sight), so it
        // must come out the same with or without a window.
        foreach (var c in drawingCameras) frustums.Add(c.Frustum);
        visibilityFrame++;
    }

    /// <summary>Where the renderers and cameras are drawn: between fixed steps for what moves only in them (when enabled).</summary>
    public DrawnPoses DrawnPoses { get; } = new();

    /// <summary>Renderers that some camera of the last frame sees.</summary>
    public int VisibleCount
    {
        get
        {
            var visible = 0;
            foreach (var r in renderers)
                if (r.IsVisible) visible++;
            return visible;
        }
    }

    /// <summary>The cameras of the last frame that see a renderer, one bit each, as behaviours see it.</summary>
    public ulong VisibilityOf(Renderer r) => Cached(r, ref r.CachedMask, ref r.CachedFrame);

    /// <summary>The same for the window's drawing, worked out apart from what behaviours are told.</summary>
    public ulong CullMaskOf(Renderer r) => Cached(r, ref r.CullMask, ref r.CullFrame);

    /// <summary>A renderer's mask as kept for this frame, worked out the first time it is asked for.</summary>
    private ulong Cached(Renderer r, ref ulong mask, ref int frame)
    {
        if (frame == visibilityFrame) return mask;
        mask = Mask(r);
        frame = visibilityFrame;
        return mask;
    }

    private ulong Mask(Renderer r)
    {
        ulong mask = 0;
        if (!r.IsActiveAndEnabled || frustums.Count == 0) return mask;
        var bounds = r.Bounds;
        for (var i = 0; i < frustums.Count; i++)
            if (frustums[i].Intersects(bounds)) mask |= 1UL << i;
        return mask;
    }

    public void SceneUnloaded()
    {
        Fog = true;
        FogColor = DefaultFogColor;
        FogDensity = DefaultFogDensity;
        AmbientColor = DefaultAmbient;
    }

    /// <summary>The direction sunlight travels (towards the ground), unit length.</summary>
    public Vector3 SunDirection => Sun is { } sun ? Vector3.Normalize(sun.Transform.Forward) : Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
}
