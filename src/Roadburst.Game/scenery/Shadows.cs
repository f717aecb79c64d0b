using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// Soft shadows on the road: a flat oval, darkest in the middle and fading to nothing at its rim, drawn blended and
/// unlit. Things that stay on the flat road (traffic, opponents) carry it as a child; things that can leave the
/// ground get one that follows them down there.
/// </summary>
public static class Shadows
{
    private const int Sides = 18;
    private const float CoreDarkness = 0.6f;

    /// <summary>One shared material: every shadow is drawn the same way.</summary>
    public static readonly Material Material = new(new Color(1f, 1f, 1f, 0.99f), "soft shadow") { Unlit = true };

    /// <summary>
    /// A shadow of unit size (1 m across both ways), to be scaled to its caster's footprint. Far away it is drawn
    /// with half its sides, then a third: its rim fades to nothing, so the corners do not show.
    /// </summary>
    public static readonly Lazy<Mesh> Disc = new(() => Build(Sides)
        .WithCoarser(Build(Sides / 2).WithCoarser(Build(Sides / 3), 24f), 64f));

    /// <summary>A shadow hung under <paramref name="caster"/> at its ground level (<paramref name="groundY"/> below its origin).</summary>
    public static SceneObject Child(IEngine engine, SceneObject caster, Vector2 footprint, float groundY = 0f)
    {
        var shadow = SceneParts.Child(engine, caster, "shadow", new Vector3(0f, groundY + 0.03f, 0f));
        shadow.Transform.LocalScale = new Vector3(footprint.X, 1f, footprint.Y);
        MeshRenderer.Attach(shadow, Disc.Value, Material);
        return shadow;
    }

    /// <summary>As <see cref="Child"/>, for a template that the generator copies: the shadow is part of every copy.</summary>
    public static void OnTemplate(IEngine engine, SceneObject template, Vector2 footprint, float groundY = 0f)
    {
        var shadow = engine.CreateTemplate("shadow");
        shadow.Transform.SetParent(template.Transform, keepWorldPose: false);
        shadow.Transform.LocalPosition = new Vector3(0f, groundY + 0.03f, 0f);
        shadow.Transform.LocalScale = new Vector3(footprint.X, 1f, footprint.Y);
        MeshRenderer.Attach(shadow, Disc.Value, Material);
    }

    /// <summary>
    /// A shadow that keeps to the ground under <paramref name="caster"/>, whose origin stands <paramref name="restHeight"/>
    /// above it; the ray that finds the ground starts <paramref name="rayStart"/> above that origin, below the caster's own colliders.
    /// </summary>
    public static SceneObject Under(IEngine engine, SceneObject caster, Vector2 footprint, float restHeight = 0f, float rayStart = 0.3f)
    {
        var shadow = engine.CreateObject(caster.Name + " shadow");
        var disc = SceneParts.Child(engine, shadow, "disc", Vector3.Zero);
        disc.Transform.LocalScale = new Vector3(footprint.X, 1f, footprint.Y);
        MeshRenderer.Attach(disc, Disc.Value, Material);
        var follow = shadow.AddComponent<GroundShadow>();
        follow.target = caster.Transform;
        follow.restHeight = restHeight;
        follow.rayStart = rayStart;
        return shadow;
    }

    private static Mesh Build(int sides)
    {
        // Rings of the oval from the middle out, with how dark each is: a soft core that fades out towards the rim.
        (float Radius, float Alpha)[] rings = { (0f, CoreDarkness), (0.36f, CoreDarkness * 0.92f), (0.44f, CoreDarkness * 0.5f), (0.5f, 0f) };
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        for (var r = 1; r < rings.Length; r++)
            for (var s = 0; s < sides; s++)
            {
                var (inner, outer) = (rings[r - 1], rings[r]);
                Vector3 P(float radius, int side)
                {
                    var a = 2f * MathF.PI * side / sides;
                    return new Vector3(radius * MathF.Cos(a), 0f, radius * MathF.Sin(a));
                }
                var (i0, i1, o0, o1) = (P(inner.Radius, s), P(inner.Radius, s + 1), P(outer.Radius, s), P(outer.Radius, s + 1));
                Color Shade(float alpha) => new(0.02f, 0.02f, 0.04f, alpha);
                // Clockwise seen from above; the middle ring is a fan about the centre.
                if (r > 1)
                {
                    vertices.AddRange(new[] { i0, i1, o1 });
                    colors.AddRange(new[] { Shade(inner.Alpha), Shade(inner.Alpha), Shade(outer.Alpha) });
                }
                vertices.AddRange(new[] { i0, o1, o0 });
                colors.AddRange(new[] { Shade(inner.Alpha), Shade(outer.Alpha), Shade(outer.Alpha) });
            }
        return GroundDecal.Of("soft shadow", vertices, colors);
    }
}
