/*
 * Holds the meshes of the roadside figures and props, assembled from coloured boxes, spheres,
 * cylinders and cones. Each Lazy field runs its recipe when its Value is first read and hands out
 * the same mesh afterwards, so users share one instance and must not alter it for a single figure.
 * The snowman's round parts go through FarDetail for distant versions, CrateSideFar is a hand-made
 * distant version drawn with Flat, and Stone is a method that builds a new mesh per call. Sizes
 * are in metres, with y up and faces towards +z.
 */
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>
/// The low-poly parts of the roadside figures, each centred on its joint: a limb hangs down from its origin, a head
/// sits on it, a body is centred on it. The same parts make the intact figure and, placed at rest, its debris.
/// </summary>
public static class CreatureModels
{
    private static readonly Color Rot = new(0.47f, 0.62f, 0.38f);
    private static readonly Color Shirt = new(0.36f, 0.4f, 0.46f);
    private static readonly Color Rag = new(0.5f, 0.28f, 0.22f);
    private static readonly Color Trousers = new(0.28f, 0.22f, 0.36f);
    /// <summary>
    /// Also colours the belt across the zombie's torso.
    /// </summary>
    private static readonly Color Shoe = new(0.16f, 0.12f, 0.1f);
    private static readonly Color EyeGlow = new(1f, 0.25f, 0.1f);
    private static readonly Color Bone = new(0.9f, 0.88f, 0.8f);
    /// <summary>
    /// Used for the zombie's mouth as well as the skull's eye holes.
    /// </summary>
    private static readonly Color Socket = new(0.12f, 0.1f, 0.12f);

    // The walker: zombie parts.
    public static readonly Lazy<Mesh> ZombieTorso = new(() => new MeshBuilder()
        .Box(Vector3.Zero, new Vector3(0.6f, 0.8f, 0.35f), Shirt)
        .Box(new Vector3(0.12f, 0.1f, 0.18f), new Vector3(0.26f, 0.3f, 0.02f), Rag, Rotations.Euler(0f, 0f, 20f))
        .Box(new Vector3(0f, -0.36f, 0f), new Vector3(0.62f, 0.1f, 0.37f), Shoe)
        .Build("zombie torso"));

    /// <summary>
    /// The skull box spans y from 0 to 0.4, so the origin is the neck. Eyes and mouth are centred
    /// on the front face at z = 0.19 and stand out by 1 cm; placed any deeper they would vanish
    /// inside the skull.
    /// </summary>
    public static readonly Lazy<Mesh> ZombieHead = new(() => new MeshBuilder()
        .Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.38f, 0.4f, 0.38f), Rot)
        .Box(new Vector3(-0.09f, 0.26f, 0.19f), new Vector3(0.08f, 0.06f, 0.02f), EyeGlow)
        .Box(new Vector3(0.09f, 0.26f, 0.19f), new Vector3(0.08f, 0.06f, 0.02f), EyeGlow)
        .Box(new Vector3(0f, 0.08f, 0.19f), new Vector3(0.22f, 0.06f, 0.02f), Socket)
        .Box(new Vector3(0.05f, 0.42f, -0.05f), new Vector3(0.3f, 0.06f, 0.3f), new Color(0.22f, 0.2f, 0.16f))
        .Build("zombie head"));

    /// <summary>
    /// The origin is the shoulder, so turning the part swings the whole arm. The sleeve ends at
    /// -0.52, exactly where the hand begins.
    /// </summary>
    public static readonly Lazy<Mesh> ZombieArm = new(() => new MeshBuilder()
        .Box(new Vector3(0f, -0.26f, 0f), new Vector3(0.16f, 0.52f, 0.16f), Shirt)
        .Box(new Vector3(0f, -0.6f, 0f), new Vector3(0.14f, 0.16f, 0.14f), Rot)
        .Build("zombie arm"));

    /// <summary>
    /// The origin is the hip and the sole is at -0.7. The shoe is shifted 5 cm forward so that the
    /// toes show which way the figure faces.
    /// </summary>
    public static readonly Lazy<Mesh> ZombieLeg = new(() => new MeshBuilder()
        .Box(new Vector3(0f, -0.3f, 0f), new Vector3(0.2f, 0.6f, 0.2f), Trousers)
        .Box(new Vector3(0f, -0.65f, 0.05f), new Vector3(0.22f, 0.1f, 0.3f), Shoe)
        .Build("zombie leg"));

    // The walker: skeleton parts.
    public static readonly Lazy<Mesh> SkeletonTorso = new(() =>
    {
        var b = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.08f, 0.8f, 0.08f), Bone);
        // Four ribs from the top down, each 0.14 m lower and 6 cm narrower: the first is 0.5 m
        // wide at y = 0.28, the last 0.32 m wide at y = -0.14.
        for (var i = 0; i < 4; i++)
            b.Box(new Vector3(0f, 0.28f - i * 0.14f, 0.04f), new Vector3(0.5f - i * 0.06f, 0.05f, 0.26f), Bone);
        return b.Box(new Vector3(0f, -0.36f, 0f), new Vector3(0.42f, 0.12f, 0.2f), Bone).Build("skeleton torso");
    });

    /// <summary>
    /// The jaw box overlaps the cranium by 3 cm, so no gap opens between them. The eye holes are
    /// dark plates standing 1 cm proud of the face, not real openings.
    /// </summary>
    public static readonly Lazy<Mesh> SkeletonHead = new(() => new MeshBuilder()
        .Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.34f, 0.32f, 0.36f), Bone)
        .Box(new Vector3(0f, 0.03f, 0.04f), new Vector3(0.24f, 0.08f, 0.26f), Bone)
        .Box(new Vector3(-0.08f, 0.22f, 0.18f), new Vector3(0.09f, 0.09f, 0.02f), Socket)
        .Box(new Vector3(0.08f, 0.22f, 0.18f), new Vector3(0.09f, 0.09f, 0.02f), Socket)
        .Build("skull"));

    public static readonly Lazy<Mesh> SkeletonArm = new(() => new MeshBuilder()
        .Box(new Vector3(0f, -0.28f, 0f), new Vector3(0.07f, 0.56f, 0.07f), Bone)
        .Box(new Vector3(0f, -0.6f, 0.02f), new Vector3(0.12f, 0.1f, 0.06f), Bone)
        .Build("skeleton arm"));

    /// <summary>
    /// The sole is at -0.7, as on ZombieLeg, so both walkers stand at the same hip height.
    /// </summary>
    public static readonly Lazy<Mesh> SkeletonLeg = new(() => new MeshBuilder()
        .Box(new Vector3(0f, -0.32f, 0f), new Vector3(0.08f, 0.64f, 0.08f), Bone)
        .Box(new Vector3(0f, -0.67f, 0.06f), new Vector3(0.14f, 0.06f, 0.24f), Bone)
        .Build("skeleton leg"));

    // The snowman, from the ground up.
    private static readonly Color Snow = new(0.95f, 0.97f, 1f);
    /// <summary>
    /// Shared beyond the snowman: the penguin's eyes and the figure on the warning sign use it too.
    /// </summary>
    private static readonly Color Coal = new(0.08f, 0.08f, 0.1f);
    private static readonly Color Carrot = new(1f, 0.5f, 0.1f);
    private static readonly Color Twig = new(0.4f, 0.26f, 0.14f);
    private static readonly Color Scarf = new(0.85f, 0.15f, 0.15f);

    // The snowman's round parts have plainer versions for far away (FarDetail): snowmen stand in groups.
    private const float SnowNearPixels = 22f, SnowFarPixels = 12f;

    /// <summary>
    /// Passed to FarDetail as a recipe, together with the two pixel sizes, instead of being built
    /// directly like the box-only parts.
    /// </summary>
    public static readonly Lazy<Mesh> SnowBase = new(() => FarDetail.Build("snow base", b => b.Sphere(Vector3.Zero, 0.62f, Snow, 9, 6), SnowNearPixels, SnowFarPixels));

    /// <summary>
    /// The two buttons sit at slightly different depths because the ball curves: its surface is at
    /// z = 0.43 for the upper one and 0.42 for the lower. The scarf's radius of 0.3 exceeds the
    /// ball's 0.25 at that height, so it shows all round.
    /// </summary>
    public static readonly Lazy<Mesh> SnowMiddle = new(() => FarDetail.Build("snow middle", b => b
        .Sphere(Vector3.Zero, 0.44f, Snow, 9, 6)
        .Box(new Vector3(0f, 0.08f, 0.42f), new Vector3(0.07f, 0.07f, 0.04f), Coal)
        .Box(new Vector3(0f, -0.12f, 0.43f), new Vector3(0.07f, 0.07f, 0.04f), Coal)
        .Cylinder(new Vector3(0f, 0.36f, 0f), 0.3f, 0.12f, Scarf, 9), SnowNearPixels, SnowFarPixels));

    /// <summary>
    /// The quarter turn about x lays the upright cone along z as a nose.
    /// </summary>
    public static readonly Lazy<Mesh> SnowHead = new(() => FarDetail.Build("snow head", b => b
        .Sphere(Vector3.Zero, 0.3f, Snow, 8, 6)
        .Box(new Vector3(-0.1f, 0.07f, 0.27f), new Vector3(0.06f, 0.06f, 0.04f), Coal)
        .Box(new Vector3(0.1f, 0.07f, 0.27f), new Vector3(0.06f, 0.06f, 0.04f), Coal)
        .Cone(new Vector3(0f, -0.02f, 0.38f), 0.06f, 0.26f, Carrot, 6, Rotations.Euler(90f, 0f, 0f)), SnowNearPixels, SnowFarPixels));

    /// <summary>
    /// The origin is the middle of the brim, so the hat is placed by its brim and the crown rises
    /// from there.
    /// </summary>
    public static readonly Lazy<Mesh> SnowHat = new(() => FarDetail.Build("snow hat", b => b
        .Cylinder(Vector3.Zero, 0.3f, 0.04f, Coal, 10)
        .Cylinder(new Vector3(0f, 0.17f, 0f), 0.19f, 0.32f, Coal, 10), SnowNearPixels, SnowFarPixels));

    /// <summary>
    /// Unlike the other limbs, this one reaches out along +x from its origin instead of hanging
    /// down, so whoever places it has to turn it for the other side.
    /// </summary>
    public static readonly Lazy<Mesh> SnowArm = new(() => new MeshBuilder()
        .Box(new Vector3(0.3f, 0f, 0f), new Vector3(0.6f, 0.05f, 0.05f), Twig)
        .Box(new Vector3(0.55f, 0.08f, 0f), new Vector3(0.2f, 0.04f, 0.04f), Twig, Rotations.Euler(0f, 0f, 40f))
        .Build("snow arm"));

    // The penguin, bone by bone.
    private static readonly Color Feather = new(0.1f, 0.11f, 0.16f);
    private static readonly Color Belly = new(0.96f, 0.95f, 0.9f);
    private static readonly Color Beak = new(1f, 0.62f, 0.1f);

    /// <summary>
    /// Centred on the joint, with the belly plate on the front face and the tail behind at -z.
    /// </summary>
    public static readonly Lazy<Mesh> PenguinHips = new(() => new MeshBuilder()
        .Box(Vector3.Zero, new Vector3(0.5f, 0.32f, 0.4f), Feather)
        .Box(new Vector3(0f, 0f, 0.2f), new Vector3(0.36f, 0.28f, 0.03f), Belly)
        .Box(new Vector3(0f, -0.08f, -0.24f), new Vector3(0.18f, 0.08f, 0.12f), Feather, Rotations.Euler(30f, 0f, 0f))
        .Build("penguin hips"));

    /// <summary>
    /// The box starts at the joint, from y = -0.01 to 0.29, so the chest leans from its lower edge
    /// and not about its middle.
    /// </summary>
    public static readonly Lazy<Mesh> PenguinChest = new(() => new MeshBuilder()
        .Box(new Vector3(0f, 0.14f, 0f), new Vector3(0.42f, 0.3f, 0.34f), Feather)
        .Box(new Vector3(0f, 0.14f, 0.17f), new Vector3(0.3f, 0.26f, 0.03f), Belly)
        .Build("penguin chest"));

    /// <summary>
    /// The eyes overlap the top of the pale face patch by 1 cm, so they are set 5 mm further
    /// forward to stay visible over it.
    /// </summary>
    public static readonly Lazy<Mesh> PenguinHead = new(() => new MeshBuilder()
        .Box(new Vector3(0f, 0.13f, 0f), new Vector3(0.3f, 0.26f, 0.28f), Feather)
        .Box(new Vector3(0f, 0.1f, 0.14f), new Vector3(0.2f, 0.12f, 0.02f), Belly)
        .Box(new Vector3(-0.07f, 0.17f, 0.145f), new Vector3(0.04f, 0.04f, 0.02f), Coal)
        .Box(new Vector3(0.07f, 0.17f, 0.145f), new Vector3(0.04f, 0.04f, 0.02f), Coal)
        .Cone(new Vector3(0f, 0.1f, 0.2f), 0.05f, 0.14f, Beak, 5, Rotations.Euler(90f, 0f, 0f))
        .Build("penguin head"));

    /// <summary>
    /// Symmetric in x, so the same mesh fits either side of the body.
    /// </summary>
    public static readonly Lazy<Mesh> PenguinFlipper = new(() => new MeshBuilder()
        .Box(new Vector3(0f, -0.14f, 0f), new Vector3(0.06f, 0.3f, 0.14f), Feather)
        .Build("penguin flipper"));

    /// <summary>
    /// The foot runs from 5 cm behind the ankle to 17 cm ahead of it.
    /// </summary>
    public static readonly Lazy<Mesh> PenguinFoot = new(() => new MeshBuilder()
        .Box(new Vector3(0f, -0.02f, 0.06f), new Vector3(0.14f, 0.05f, 0.22f), Beak)
        .Build("penguin foot"));

    // Roadside props.
    private static readonly Color Plank = new(0.72f, 0.5f, 0.28f);
    private static readonly Color DarkPlank = new(0.55f, 0.36f, 0.2f);
    private static readonly Color Paint = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Warning = new(1f, 0.75f, 0.1f);

    /// <summary>One side of a crate: a square of planks with a brace across it, centred on its origin and facing +z.</summary>
    public static readonly Lazy<Mesh> CrateSide = new(() => new MeshBuilder()
        .Box(Vector3.Zero, new Vector3(1f, 1f, 0.08f), Plank)
        .Box(new Vector3(0f, 0f, 0.05f), new Vector3(1.3f, 0.14f, 0.03f), DarkPlank, Rotations.Euler(0f, 0f, 45f))
        .Box(new Vector3(0f, 0.45f, 0.05f), new Vector3(1f, 0.1f, 0.03f), DarkPlank)
        .Box(new Vector3(0f, -0.45f, 0.05f), new Vector3(1f, 0.1f, 0.03f), DarkPlank)
        .Build("crate side"));

    /// <summary>
    /// A crate side for far away: the board, with its dark planks painted flat on the outside instead of standing
    /// out of it (three centimetres, nothing at that distance), a quarter of the vertices.
    /// </summary>
    public static readonly Lazy<Mesh> CrateSideFar = new(() =>
    {
        var b = new MeshBuilder().Box(Vector3.Zero, new Vector3(1f, 1f, 0.08f), Plank);
        // One millimetre in front of the board, whose face is at 0.04; at exactly that depth the
        // painted planks would flicker against the wood. The three planks share this depth and may
        // overlap, because they have the same colour.
        const float face = 0.041f;
        Flat(b, new Vector3(0f, 0f, face), new Vector2(1.3f, 0.14f), 45f, DarkPlank);
        Flat(b, new Vector3(0f, 0.45f, face), new Vector2(1f, 0.1f), 0f, DarkPlank);
        Flat(b, new Vector3(0f, -0.45f, face), new Vector2(1f, 0.1f), 0f, DarkPlank);
        // Carries the same mesh name as the near version, so the two cannot be told apart by name.
        return b.Build("crate side");
    });

    /// <summary>A rectangle facing +z, turned about z by <paramref name="degrees"/>.</summary>
    private static void Flat(MeshBuilder b, Vector3 center, Vector2 size, float degrees, Color color)
    {
        var turn = Rotations.Euler(0f, 0f, degrees);
        // Turns a corner given as signs into a point: scaled by half the size, rotated about the
        // rectangle's own middle, then moved to the centre. For size (1, 0.1), no turn and centre
        // y = 0.45, P(1, 1) is (0.5, 0.5).
        Vector3 P(float x, float y) => center + Vector3.Transform(new Vector3(x * size.X * 0.5f, y * size.Y * 0.5f, 0f), turn);
        // The order of the corners decides which side the quad faces; reversing it would turn the
        // plank towards the board.
        b.Quad(P(1, -1), P(1, 1), P(-1, 1), P(-1, -1), color);
    }

    /// <summary>
    /// Stands on its origin, so it is placed at ground height; the rail below is centred on its
    /// own.
    /// </summary>
    public static readonly Lazy<Mesh> FencePost = new(() => new MeshBuilder()
        .Box(new Vector3(0f, 0.6f, 0f), new Vector3(0.14f, 1.2f, 0.14f), Paint)
        .Build("fence post"));

    /// <summary>
    /// Runs along z, 1.3 m to each side of its origin.
    /// </summary>
    public static readonly Lazy<Mesh> FenceRail = new(() => new MeshBuilder()
        .Box(Vector3.Zero, new Vector3(0.06f, 0.16f, 2.6f), Paint)
        .Build("fence rail"));

    public static readonly Lazy<Mesh> SignPost = new(() => new MeshBuilder()
        .Box(new Vector3(0f, 0.9f, 0f), new Vector3(0.1f, 1.8f, 0.1f), new Color(0.55f, 0.56f, 0.6f))
        .Build("sign post"));

    /// <summary>A warning triangle with a walking figure on it, facing +z, its lower edge at its origin.</summary>
    public static readonly Lazy<Mesh> SignBoard = new(() =>
    {
        var b = new MeshBuilder();
        // The triangle lies at z = 0.06, 1 cm in front of the post, whose face is at 0.05.
        var top = new Vector3(0f, 0.95f, 0.06f);
        var left = new Vector3(-0.55f, 0f, 0.06f);
        var right = new Vector3(0.55f, 0f, 0.06f);
        // The same triangle in both corner orders, so that the board can be seen from behind as
        // well as from the front.
        b.Triangle(left, top, right, Warning).Triangle(right, top, left, Warning);
        // Body, head and one outstretched arm. Their backs are at z = 0.07, clear of the triangle,
        // so the figure shows on the front only.
        b.Box(new Vector3(0f, 0.3f, 0.08f), new Vector3(0.1f, 0.3f, 0.02f), Coal);
        b.Box(new Vector3(0f, 0.52f, 0.08f), new Vector3(0.1f, 0.1f, 0.02f), Coal);
        b.Box(new Vector3(0.1f, 0.4f, 0.08f), new Vector3(0.2f, 0.05f, 0.02f), Coal);
        return b.Build("warning sign");
    });

    /// <summary>A rough stone for the dry-stone wall, 1.2 m long and half a metre high.</summary>
    public static Mesh Stone(int variant)
    {
        var shades = new[] { new Color(0.55f, 0.55f, 0.52f), new Color(0.48f, 0.47f, 0.45f), new Color(0.62f, 0.6f, 0.56f) };
        // The variant changes the shade and not the shape, and wraps round: 4 gives the second
        // shade. It must not be negative, since the remainder would then be a negative index for
        // values such as -1 and throw.
        var shade = shades[variant % shades.Length];
        // Each call builds another mesh, so a caller laying many stones should keep one per shade.
        // The origin is the middle of the main block, which puts its underside at -0.25; the small
        // turned block on top breaks up the flat outline.
        return new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(1.2f, 0.5f, 0.7f), shade)
            .Box(new Vector3(0.1f, 0.22f, 0f), new Vector3(0.8f, 0.12f, 0.55f), shade, Rotations.Euler(0f, 15f, 4f))
            .Build("stone");
    }
}
