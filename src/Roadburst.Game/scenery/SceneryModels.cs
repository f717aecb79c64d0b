using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// The roadside props of the stretches: snowy pines, wind turbines with their rotors, a witch on a broom, a turning
/// diner sign, round road signs and an animated board, a speed-camera post, snow banks and a fence.
/// </summary>
public static class SceneryModels
{
    private static readonly Color Bark = new(0.4f, 0.28f, 0.18f);
    private static readonly Color Snow = new(0.95f, 0.96f, 0.98f);
    private static readonly Color SnowShade = new(0.84f, 0.87f, 0.93f);
    private static readonly Color Needles = new(0.14f, 0.34f, 0.24f);
    private static readonly Color Steel = new(0.86f, 0.87f, 0.88f);
    private static readonly Color Dark = new(0.12f, 0.12f, 0.15f);

    /// <summary>A pine under snow: dark needles with white on every tier.</summary>
    public static readonly Lazy<Mesh> SnowyPine = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0f, 1.2f, 0f), 0.3f, 2.4f, Bark, 5)
        .Cone(new Vector3(0f, 3.8f, 0f), 2.8f, 4.4f, Needles, 6)
        .Cone(new Vector3(0f, 4.6f, 0f), 2f, 2.8f, Snow, 6)
        .Cone(new Vector3(0f, 6.8f, 0f), 1.8f, 3.8f, Snow, 6)
        .Build("snowy pine"));

    /// <summary>A wind turbine's tower and nacelle; the rotor turns separately at <see cref="RotorHub"/>.</summary>
    public static readonly Lazy<Mesh> TurbineTower = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0f, 15f, 0f), 0.8f, 30f, Steel, 8)
        .Box(new Vector3(0f, 30.4f, 0.6f), new Vector3(1.6f, 1.6f, 4f), Steel)
        .Build("turbine tower"));

    public static readonly Vector3 RotorHub = new(0f, 30.4f, -1.6f);

    /// <summary>Three blades about the hub, in the rotor's own frame (it spins about its z axis).</summary>
    public static readonly Lazy<Mesh> Rotor = new(() =>
    {
        var b = new MeshBuilder().Sphere(Vector3.Zero, 0.8f, Steel, 8, 5);
        for (var i = 0; i < 3; i++)
        {
            var turn = Rotations.Euler(0f, 0f, i * 120f);
            b.Box(Vector3.Transform(new Vector3(0f, 6.5f, -0.2f), turn), new Vector3(0.9f, 12f, 0.2f), Steel, turn);
        }
        return b.Build("rotor");
    });

    /// <summary>A witch on a broom flying along +z, cloak and hat dark against the sky, a lantern aglow.</summary>
    public static readonly Lazy<Mesh> Witch = new(() => new MeshBuilder()
        .Box(new Vector3(0f, 0f, 0f), new Vector3(0.12f, 0.12f, 3.2f), Bark)
        .Cone(new Vector3(0f, 0f, -1.9f), 0.45f, 0.9f, new Color(0.7f, 0.56f, 0.3f), 6, Rotations.Euler(90f, 0f, 0f))
        .Box(new Vector3(0f, 0.55f, 0.1f), new Vector3(0.55f, 0.9f, 0.5f), Dark, Rotations.Euler(-20f, 0f, 0f))
        .Sphere(new Vector3(0f, 1.15f, 0.3f), 0.24f, new Color(0.55f, 0.75f, 0.45f), 6, 4)
        .Cone(new Vector3(0f, 1.6f, 0.2f), 0.38f, 0.9f, Dark, 6, Rotations.Euler(-25f, 0f, 0f))
        .Box(new Vector3(0f, 1.28f, 0.3f), new Vector3(0.9f, 0.05f, 0.9f), Dark)
        .Box(new Vector3(0.35f, 0.05f, 0.6f), new Vector3(0.12f, 0.45f, 0.12f), Dark, Rotations.Euler(40f, 0f, 0f))
        .Box(new Vector3(-0.35f, 0.05f, 0.6f), new Vector3(0.12f, 0.45f, 0.12f), Dark, Rotations.Euler(40f, 0f, 0f))
        .Build("witch"));

    public static readonly Lazy<Mesh> WitchLantern = new(() => new MeshBuilder()
        .Box(new Vector3(0f, -0.25f, 1.45f), new Vector3(0.22f, 0.3f, 0.22f), new Color(1f, 0.75f, 0.3f))
        .Build("witch lantern"));

    /// <summary>A diner's sign that turns on top of a tall pole: the pole is separate, the sign turns.</summary>
    public static readonly Lazy<Mesh> SignPole = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0f, 4.5f, 0f), 0.18f, 9f, new Color(0.3f, 0.3f, 0.34f), 6).Build("sign pole"));

    public static readonly Lazy<Mesh> TurningSign = new(() => new MeshBuilder()
        .Box(Vector3.Zero, new Vector3(4f, 1.6f, 0.4f), new Color(0.86f, 0.16f, 0.2f))
        .Box(new Vector3(0f, 0f, 0.21f), new Vector3(3.4f, 1.1f, 0.02f), new Color(1f, 0.86f, 0.36f))
        .Box(new Vector3(0f, 0f, -0.21f), new Vector3(3.4f, 1.1f, 0.02f), new Color(1f, 0.86f, 0.36f))
        .Box(new Vector3(0f, -1.1f, 0f), new Vector3(2.6f, 0.5f, 0.3f), new Color(0.14f, 0.5f, 0.8f))
        .Build("turning sign"));

    /// <summary>A round sign's pole; its face is <see cref="SignFace"/>, turned to the camera about the pole.</summary>
    public static readonly Lazy<Mesh> SignFace = new(() => FacePlusZ(new Vector3(0f, 2.9f, 0.08f), new Vector2(1.7f, 1.7f), "sign face"));
    public static readonly Lazy<Mesh> SignPost = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0f, 1.5f, 0f), 0.06f, 3f, new Color(0.6f, 0.62f, 0.66f), 6).Build("sign post"));

    /// <summary>A wide board on two legs, its face animated by a sprite sheet.</summary>
    public static readonly Lazy<Mesh> BoardFrame = new(() => new MeshBuilder()
        .Box(new Vector3(-2.6f, 2f, 0f), new Vector3(0.2f, 4f, 0.2f), Dark)
        .Box(new Vector3(2.6f, 2f, 0f), new Vector3(0.2f, 4f, 0.2f), Dark)
        .Box(new Vector3(0f, 4.5f, -0.12f), new Vector3(6f, 2.2f, 0.2f), Dark)
        .Build("board frame"));
    public static readonly Lazy<Mesh> BoardFace = new(() => FacePlusZ(new Vector3(0f, 4.5f, 0.0f), new Vector2(5.6f, 1.8f), "board face"));

    /// <summary>A speed-camera post: a grey box on a pole, its lens towards the oncoming cars.</summary>
    public static readonly Lazy<Mesh> SpeedCamera = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0f, 1.6f, 0f), 0.1f, 3.2f, new Color(0.5f, 0.52f, 0.55f), 6)
        .Box(new Vector3(0f, 3.4f, 0f), new Vector3(0.6f, 0.7f, 0.9f), new Color(0.9f, 0.78f, 0.15f))
        .Box(new Vector3(0f, 3.45f, -0.46f), new Vector3(0.3f, 0.3f, 0.04f), Dark)
        .Build("speed camera"));

    /// <summary>A long, low heap of ploughed snow along the shoulder, <paramref name="length"/> along z.</summary>
    public static Mesh SnowBank(float length)
    {
        var b = new MeshBuilder();
        for (var z = 0f; z < length; z += 12f)
        {
            var h = 0.5f + 0.25f * MathF.Sin(z * 0.37f);
            b.Box(new Vector3(0f, h * 0.5f, z + 6f), new Vector3(1.6f, h, 12.2f), z % 24f < 12f ? Snow : SnowShade);
        }
        return b.Build("snow bank");
    }

    /// <summary>A rail fence along three sides of a clearing: open towards the road.</summary>
    public static Mesh Fence(float width, float depth)
    {
        var wood = new Color(0.45f, 0.32f, 0.2f);
        var b = new MeshBuilder();
        void Run(Vector3 from, Vector3 to)
        {
            var length = Vector3.Distance(from, to);
            var turn = Rotations.LookRotation(Vector3.Normalize(to - from), Vector3.UnitY);
            foreach (var y in new[] { 0.5f, 0.95f })
                b.Box((from + to) * 0.5f + new Vector3(0f, y, 0f), new Vector3(0.08f, 0.1f, length), wood, turn);
            for (var t = 0f; t <= length; t += 3f)
                b.Box(Vector3.Lerp(from, to, t / length) + new Vector3(0f, 0.55f, 0f), new Vector3(0.14f, 1.1f, 0.14f), wood);
        }
        Run(new Vector3(0f, 0f, 0f), new Vector3(width, 0f, 0f));
        Run(new Vector3(width, 0f, 0f), new Vector3(width, 0f, depth));
        Run(new Vector3(width, 0f, depth), new Vector3(0f, 0f, depth));
        return b.Build("fence");
    }

    /// <summary>A textured rectangle facing +z (what a billboard turns to the camera), texture upright as seen from there.</summary>
    private static Mesh FacePlusZ(Vector3 centre, Vector2 size, string name)
    {
        var h = size * 0.5f;
        // Seen from +z, +x is on the viewer's left: the picture's left edge is at +x.
        return new MeshBuilder()
            .Quad(centre + new Vector3(h.X, -h.Y, 0f), centre + new Vector3(h.X, h.Y, 0f), centre + new Vector3(-h.X, h.Y, 0f),
                centre + new Vector3(-h.X, -h.Y, 0f), Color.White)
            .Build(name);
    }
}
