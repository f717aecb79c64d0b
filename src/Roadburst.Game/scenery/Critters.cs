/*
 * Builds butterfly flocks and a fox from coloured primitive shapes, and holds the clips that
 * animate them. Butterflies and Fox each create a tree of named child objects, hang meshes on it
 * and add an Animator whose controller is a static field, shared by all animals of that kind. The
 * clips address the parts by those names, so a part renamed in a builder must be renamed in its
 * clips too. Butterfly meshes are kept in static fields for reuse, while Fox builds its own at
 * each call.
 */
using System.Collections.Immutable;
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// Small animated things: butterflies whose wings beat, in flocks along the country roads, and the fox of the
/// character scene, whose parts ("model", "body", "head", "tail", "legFL", "legFR", "legBL", "legBR") its clips move.
/// </summary>
public static class Critters
{
    private static readonly ImmutableArray<Color> WingColours = [ new(1f, 0.62f, 0.12f), new(0.95f, 0.95f, 0.4f), new(0.5f, 0.7f, 1f), new(0.95f, 0.5f, 0.75f) ];
    private static readonly Color Fur = new(0.88f, 0.45f, 0.16f);
    private static readonly Color Cream = new(0.97f, 0.92f, 0.84f);
    private static readonly Color Dark = new(0.12f, 0.1f, 0.1f);

    /// <summary>
    /// White, because each wing mesh carries its own colour in its triangles.
    /// </summary>
    public static readonly Material Wings = new(Color.White, "butterfly wings") { Unlit = true };

    /// <summary>Wings beating about the body's long axis, many times a second.</summary>
    public static readonly AnimatorController Flutter = new AnimatorController("flutter")
        .AddState("flap", new AnimationClip("flap", 0.18f, loop: true, (pose, t) =>
        {
            // One full sine per 0.18 s clip: 55 degrees at 0.045 s, -55 at 0.135 s and zero at
            // both ends, so the loop joins without a jerk. The divisor has to match the clip's
            // length.
            var beat = 55f * MathF.Sin(t / 0.18f * 2f * MathF.PI);
            // Opposite signs mirror the two wings, so their tips rise and fall together.
            pose.Turn("wingL", new Vector3(0f, 0f, beat));
            pose.Turn("wingR", new Vector3(0f, 0f, -beat));
        }));

    /// <summary>A flock of <paramref name="count"/> butterflies about a box at <paramref name="local"/> under <paramref name="parent"/>.</summary>
    public static ButterflyFlock Butterflies(IEngine engine, SceneObject parent, Vector3 local, int count, Vector3 box)
    {
        var flockObject = SceneParts.Child(engine, parent, "butterflies", local);
        var flock = flockObject.AddComponent<ButterflyFlock>();
        flock.boxSize = box;
        for (var i = 0; i < count; i++)
        {
            // Starts the butterflies in a row 0.7 apart: a count of 4 gives x = -1.4, -0.7, 0 and
            // 0.7. A count of zero leaves a flock with no butterflies.
            var butterfly = SceneParts.Child(engine, flockObject, "butterfly", new Vector3(i * 0.7f - count * 0.35f, 0f, 0f));
            butterfly.Transform.LocalScale = new Vector3(1.4f);
            MeshRenderer.Attach(SceneParts.Child(engine, butterfly, "body", Vector3.Zero), ButterflyBody.Value, TrackMaterials.Lit);
            foreach (var side in new[] { -1f, 1f })
            {
                var wing = SceneParts.Child(engine, butterfly, side < 0 ? "wingL" : "wingR", Vector3.Zero);
                // Both wings of a butterfly share a colour, and the colours repeat after the
                // fourth butterfly.
                MeshRenderer.Attach(wing, Wing(side, WingColours[i % WingColours.Length]), Wings);
            }
            var animator = butterfly.AddComponent<Animator>();
            animator.Controller = Flutter;
            // Each butterfly beats a little faster than the one before, which keeps the flock out
            // of step: the first takes 0.18 / 0.8 = 0.225 s a beat, the third 0.18 s.
            animator.Speed = 0.8f + 0.1f * i;
            flock.butterflies.Add(butterfly.Transform);
        }
        return flock;
    }

    private static readonly Lazy<Mesh> ButterflyBody = new(() => new MeshBuilder()
        .Box(Vector3.Zero, new Vector3(0.03f, 0.03f, 0.16f), Dark).Build("butterfly body"));

    /// <summary>
    /// The key holds everything BuildWing reads. Butterflies asks for two sides in four colours, so
    /// there are at most eight different wings.
    /// </summary>
    private static readonly ContentCache<(float Side, Color Colour), Mesh> wings = new(w => BuildWing(w.Side, w.Colour));

    /// <summary>A two-lobed wing out along ±x, flat, both faces drawn (one facing up, one down).</summary>
    private static Mesh Wing(float side, Color colour) => wings[(side, colour)];

    private static Mesh BuildWing(float side, Color colour)
    {
        var b = new MeshBuilder();
        // The root lies at the origin, the point the flap turns the wing about; side only mirrors
        // x.
        Vector3 root = Vector3.Zero, fore = new(side * 0.14f, 0f, 0.08f), tip = new(side * 0.17f, 0f, -0.01f), hind = new(side * 0.1f, 0f, -0.1f);
        foreach (var (a, c) in new[] { (fore, tip), (tip, hind) })
        {
            // Mirroring x reverses a triangle's winding, so the order is swapped for the left wing
            // to keep the first triangle of each pair facing the same way on both sides. The
            // second is its reverse, for the other face.
            if (side > 0)
            {
                b.Triangle(root, a, c, colour);
                b.Triangle(root, c, a, colour);
            }
            else
            {
                b.Triangle(root, c, a, colour);
                b.Triangle(root, a, c, colour);
            }
        }
        return b.Build("wing");
    }

    /// <summary>The fox: its parts under a "model" object, the animator on <paramref name="root"/>.</summary>
    public static void Fox(IEngine engine, SceneObject root)
    {
        var model = SceneParts.Child(engine, root, "model", Vector3.Zero);
        var lit = TrackMaterials.Lit;
        // Half the body's height of 0.3 below 0.45 puts its underside at 0.3, the height the legs
        // hang from. The cream belly reaches 0.01 lower than the fur, which lets it show.
        var body = SceneParts.Child(engine, model, "body", new Vector3(0f, 0.45f, 0f));
        MeshRenderer.Attach(body, new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(0.36f, 0.3f, 0.7f), Fur)
            .Box(new Vector3(0f, -0.1f, 0.05f), new Vector3(0.28f, 0.12f, 0.55f), Cream).Build("fox body"), lit);
        var head = SceneParts.Child(engine, body, "head", new Vector3(0f, 0.22f, 0.4f));
        MeshRenderer.Attach(head, new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(0.3f, 0.26f, 0.28f), Fur)
            .Box(new Vector3(0f, -0.05f, 0.2f), new Vector3(0.14f, 0.12f, 0.16f), Cream)
            .Box(new Vector3(0f, -0.02f, 0.29f), new Vector3(0.05f, 0.05f, 0.03f), Dark)
            .Cone(new Vector3(-0.1f, 0.19f, -0.02f), 0.07f, 0.16f, Fur, 4)
            .Cone(new Vector3(0.1f, 0.19f, -0.02f), 0.07f, 0.16f, Fur, 4)
            .Box(new Vector3(-0.08f, 0.04f, 0.145f), new Vector3(0.04f, 0.05f, 0.01f), Dark)
            .Box(new Vector3(0.08f, 0.04f, 0.145f), new Vector3(0.04f, 0.05f, 0.01f), Dark).Build("fox head"), lit);
        // Pivots on the body's rear face, at half its 0.7 length, so the tail sways from where it
        // joins.
        var tail = SceneParts.Child(engine, body, "tail", new Vector3(0f, 0.05f, -0.35f));
        MeshRenderer.Attach(tail, new MeshBuilder()
            .Box(new Vector3(0f, 0.05f, -0.22f), new Vector3(0.16f, 0.16f, 0.45f), Fur, Rotations.Euler(-25f, 0f, 0f))
            .Box(new Vector3(0f, 0.14f, -0.44f), new Vector3(0.14f, 0.14f, 0.12f), Cream, Rotations.Euler(-25f, 0f, 0f)).Build("fox tail"), lit);
        // The leg hangs down from its origin, so a turn swings it from the hip. One mesh serves
        // all four legs.
        var leg = new MeshBuilder().Box(new Vector3(0f, -0.15f, 0f), new Vector3(0.08f, 0.3f, 0.08f), Fur)
            .Box(new Vector3(0f, -0.29f, 0.02f), new Vector3(0.09f, 0.04f, 0.12f), Dark).Build("fox leg");
        // Legs hang from the model and not the body, so the body's bounce in the run leaves them
        // alone, while head and tail ride along with it.
        foreach (var (name, x, z) in new[] { ("legFL", -0.12f, 0.25f), ("legFR", 0.12f, 0.25f), ("legBL", -0.12f, -0.25f), ("legBR", 0.12f, -0.25f) })
            MeshRenderer.Attach(SceneParts.Child(engine, model, name, new Vector3(x, 0.3f, z)), leg, lit);
        // The controller passes between idle and run by the run parameter, but has no transition
        // into either jump, so code that wants one must start that state itself. A jump ends in
        // idle even if the fox was running.
        root.AddComponent<Animator>().Controller = FoxMotions;
    }

    /// <summary>Idle (breathing, tail swaying), run (legs in a gallop), jump and a high spinning jump that end back in idle.</summary>
    public static readonly AnimatorController FoxMotions = new AnimatorController("fox")
        .AddState("idle", new AnimationClip("fox idle", 2f, loop: true, (pose, t) =>
        {
            // The tail sways once in the 2 s loop and the head nods twice; both are back at zero
            // at the end, so the loop has no seam.
            pose.Turn("tail", new Vector3(0f, 20f * MathF.Sin(t * MathF.PI), 0f));
            pose.Turn("head", new Vector3(5f * MathF.Sin(t * MathF.PI * 2f), 0f, 0f));
        }))
        .AddState("run", new AnimationClip("fox run", 0.4f, loop: true, (pose, t) =>
        {
            // Front and back legs swing in opposed pairs: at 0.1 s the front ones are at 40
            // degrees and the back ones at -40.
            var s = MathF.Sin(t / 0.4f * 2f * MathF.PI);
            pose.Turn("legFL", new Vector3(40f * s, 0f, 0f));
            pose.Turn("legFR", new Vector3(40f * s, 0f, 0f));
            pose.Turn("legBL", new Vector3(-40f * s, 0f, 0f));
            pose.Turn("legBR", new Vector3(-40f * s, 0f, 0f));
            // The absolute value gives two bounces per cycle, highest at 0.1 s and 0.3 s, when the
            // legs are spread widest.
            pose.Move("body", new Vector3(0f, 0.05f * MathF.Abs(s), 0f));
            pose.Turn("tail", new Vector3(15f * s, 0f, 0f));
        }))
        .AddState("jump", new AnimationClip("fox jump", 0.6f, loop: false, (pose, t) =>
        {
            var k = t / 0.6f;
            // A parabola that is zero at both ends and peaks at 0.6 halfway, since 4k(1 - k) is 1
            // at k = 0.5. It lifts the model, so the root stays where it is.
            pose.Move("model", new Vector3(0f, 4f * 0.6f * k * (1f - k), 0f));
            pose.Turn("legFL", new Vector3(-50f, 0f, 0f));
            pose.Turn("legFR", new Vector3(-50f, 0f, 0f));
            pose.Turn("legBL", new Vector3(50f, 0f, 0f));
            pose.Turn("legBR", new Vector3(50f, 0f, 0f));
        }))
        .AddState("jump2", new AnimationClip("fox high jump", 1f, loop: false, (pose, t) =>
        {
            // The clip lasts 1 s, so t already runs from 0 to 1 and needs no dividing; another
            // length would need it. The peak is 1.5 at half a second.
            pose.Move("model", new Vector3(0f, 4f * 1.5f * t * (1f - t), 0f));
            // One whole turn ends facing as it began, so the return to idle shows no snap.
            pose.Turn("model", new Vector3(0f, 360f * t, 0f));
        }))
        .AddTransition("idle", "run", new AnimatorCondition(CharacterDriver.RunParameter, true))
        .AddTransition("run", "idle", new AnimatorCondition(CharacterDriver.RunParameter, false))
        .AddTransitionAtEnd("jump", "idle")
        .AddTransitionAtEnd("jump2", "idle");
}
