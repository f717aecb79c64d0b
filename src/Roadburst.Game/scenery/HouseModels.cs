using System.Collections.Immutable;
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// Houses and street lamps for a town stretch. A house faces +z with its front on the street; its windows and porch
/// lamp are separate meshes in plain white, so that the lit and unlit materials give them their colour. Three kinds
/// of house, each in a few paints. Far away the windows are only their fronts, and the lamps without their thin
/// sides (<see cref="FarDetail.WithoutSmallFaces"/>): the edges of a board a few centimetres deep cover no pixel there.
/// </summary>
public static class HouseModels
{
    public const int Kinds = 3;

    private static readonly Color Roof = new(0.42f, 0.2f, 0.16f);
    private static readonly Color DarkRoof = new(0.24f, 0.25f, 0.3f);
    private static readonly Color Door = new(0.36f, 0.22f, 0.14f);
    private static readonly Color Chimney = new(0.5f, 0.3f, 0.24f);
    private static readonly Color Pole = new(0.22f, 0.23f, 0.26f);
    public static readonly ImmutableArray<Color> Walls = [
        new(0.93f, 0.88f, 0.76f), new(0.78f, 0.86f, 0.9f), new(0.95f, 0.78f, 0.62f), new(0.82f, 0.9f, 0.74f),
    ];

    /// <summary>Windows aglow: full colour whatever the light.</summary>
    public static readonly Material WindowLit = new(new Color(1f, 0.8f, 0.42f), "window lit") { Unlit = true };
    public static readonly Material WindowDark = new(new Color(0.14f, 0.16f, 0.22f), "window dark");
    public static readonly Material LampLit = new(new Color(1f, 0.93f, 0.72f), "street lamp lit") { Unlit = true };
    public static readonly Material LampDark = new(new Color(0.4f, 0.4f, 0.38f), "street lamp dark");

    /// <summary>(width, wall height, depth) of each kind, for placing them along the street.</summary>
    public static readonly ImmutableArray<Vector3> Sizes = [ new(8f, 3.2f, 7f), new(7f, 6f, 7f), new(12f, 3f, 8f) ];

    private static readonly ContentCache<(int Kind, int Paint), Mesh> bodies = new(b => Body(b.Kind, Walls[b.Paint]));
    /// <summary>Triangles smaller than this (m²) are the thin sides of windows and lamps, left out far away.</summary>
    private const float SmallFace = 0.05f;
    private static readonly ImmutableArray<Lazy<Mesh>> lower = Enumerable.Range(0, Kinds).Select(k => new Lazy<Mesh>(() => Windows(k, upper: false).WithoutSmallFaces(SmallFace))).ToImmutableArray();
    private static readonly ImmutableArray<Lazy<Mesh>> upper = Enumerable.Range(0, Kinds).Select(k => new Lazy<Mesh>(() => Windows(k, upper: true).WithoutSmallFaces(SmallFace))).ToImmutableArray();
    private static readonly ImmutableArray<Lazy<Mesh>> porch = Enumerable.Range(0, Kinds).Select(k => new Lazy<Mesh>(() => Porch(k).WithoutSmallFaces(SmallFace))).ToImmutableArray();

    public static Mesh BodyMesh(int kind, int paint) => bodies[(kind, paint % Walls.Length)];
    public static Mesh LowerWindows(int kind) => lower[kind].Value;
    public static Mesh UpperWindows(int kind) => upper[kind].Value;
    public static Mesh PorchLamp(int kind) => porch[kind].Value;

    /// <summary>A street lamp's post and arm; its two heads are <see cref="LampHead"/>, one each side of the arm.</summary>
    public static readonly Lazy<Mesh> LampPost = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0f, 3.5f, 0f), 0.12f, 7f, Pole, 6)
        .Box(new Vector3(0f, 7f, 0f), new Vector3(0.12f, 0.12f, 2.6f), Pole)
        .Box(new Vector3(0f, 7.05f, 1.25f), new Vector3(0.5f, 0.16f, 0.7f), Pole)
        .Box(new Vector3(0f, 7.05f, -1.25f), new Vector3(0.5f, 0.16f, 0.7f), Pole)
        .Build("lamp post").WithoutSmallFaces(SmallFace));

    /// <summary>The glowing underside of one lamp head, at z = ±1.25 along the arm.</summary>
    public static Mesh LampHead(bool front) => front ? headFront.Value : headBack.Value;

    private static readonly Lazy<Mesh> headFront = new(() => new MeshBuilder().Box(new Vector3(0f, 6.94f, 1.25f), new Vector3(0.42f, 0.06f, 0.6f), Color.White).Build("lamp head").WithoutSmallFaces(SmallFace));
    private static readonly Lazy<Mesh> headBack = new(() => new MeshBuilder().Box(new Vector3(0f, 6.94f, -1.25f), new Vector3(0.42f, 0.06f, 0.6f), Color.White).Build("lamp head").WithoutSmallFaces(SmallFace));

    private static Mesh Body(int kind, Color wall)
    {
        var (w, h, d) = (Sizes[kind].X, Sizes[kind].Y, Sizes[kind].Z);
        var b = new MeshBuilder().Block(new Vector3(-w / 2, 0f, -d / 2), new Vector3(w / 2, h, d / 2), wall);
        switch (kind)
        {
            case 0:
                Gable(b, w, h, d, 2.4f, Roof, wall);
                b.Box(new Vector3(w * 0.28f, h + 2.2f, -d * 0.15f), new Vector3(0.7f, 1.8f, 0.7f), Chimney);
                break;
            case 1:
                Gable(b, w, h, d, 2f, DarkRoof, wall);
                b.Box(new Vector3(0f, h * 0.5f, d / 2 + 0.02f), new Vector3(w + 0.1f, 0.12f, 0.06f), Color.Lerp(wall, Color.White, 0.5f));
                break;
            default:
                // A low bungalow with a flat roof and a carport.
                b.Box(new Vector3(0f, h + 0.15f, 0f), new Vector3(w + 0.6f, 0.3f, d + 0.6f), DarkRoof);
                b.Box(new Vector3(w * 0.5f + 2f, 2.6f, 0f), new Vector3(4f, 0.2f, d * 0.8f), DarkRoof);
                b.Box(new Vector3(w * 0.5f + 3.8f, 1.3f, d * 0.35f), new Vector3(0.2f, 2.6f, 0.2f), Pole);
                b.Box(new Vector3(w * 0.5f + 3.8f, 1.3f, -d * 0.35f), new Vector3(0.2f, 2.6f, 0.2f), Pole);
                break;
        }
        b.Box(new Vector3(-w * 0.18f, 1.05f, d / 2 + 0.03f), new Vector3(1.1f, 2.1f, 0.06f), Door);
        return b.Build("house");
    }

    /// <summary>A pitched roof along x: two sloping slabs over the walls, and the gable ends.</summary>
    private static void Gable(MeshBuilder b, float w, float h, float d, float rise, Color roof, Color wall)
    {
        var slope = MathF.Atan2(rise, d / 2) * Rotations.Rad2Deg;
        var length = MathF.Sqrt(rise * rise + d * d / 4) + 0.5f;
        b.Box(new Vector3(0f, h + rise / 2, d / 4), new Vector3(w + 0.6f, 0.2f, length), roof, Rotations.Euler(slope, 0f, 0f));
        b.Box(new Vector3(0f, h + rise / 2, -d / 4), new Vector3(w + 0.6f, 0.2f, length), roof, Rotations.Euler(-slope, 0f, 0f));
        foreach (var x in new[] { -w / 2 + 0.01f, w / 2 - 0.01f })
        {
            var left = x < 0;
            Vector3 a = new(x, h, -d / 2), top = new(x, h + rise, 0f), c = new(x, h, d / 2);
            if (left) b.Triangle(a, c, top, wall); else b.Triangle(a, top, c, wall);
        }
    }

    private static Mesh Windows(int kind, bool upper)
    {
        var (w, h, d) = (Sizes[kind].X, Sizes[kind].Y, Sizes[kind].Z);
        var b = new MeshBuilder();
        var front = d / 2 + 0.04f;
        var size = new Vector3(1.2f, 1.1f, 0.06f);
        if (!upper)
        {
            // Ground floor: either side of the door, and one on each side wall.
            b.Box(new Vector3(w * 0.18f, 1.4f, front), size, Color.White);
            b.Box(new Vector3(-w * 0.4f, 1.4f, front), size with { X = 0.8f }, Color.White);
            b.Box(new Vector3(w / 2 + 0.04f, 1.4f, 0f), new Vector3(0.06f, 1.1f, 1.2f), Color.White);
            if (kind == 2) b.Box(new Vector3(w * 0.36f, 1.4f, front), size, Color.White);
        }
        else if (kind == 1)
        {
            for (var i = -1; i <= 1; i++) b.Box(new Vector3(i * w * 0.3f, h - 1.4f, front), size, Color.White);
        }
        else
        {
            // A dormer window in the roof, or for the bungalow a high strip.
            var y = kind == 0 ? h + 0.6f : h - 0.55f;
            var z = kind == 0 ? d * 0.28f : front;
            b.Box(new Vector3(0f, y, z), kind == 0 ? new Vector3(1.4f, 0.9f, 0.06f) : new Vector3(w * 0.5f, 0.35f, 0.06f), Color.White);
        }
        return b.Build(upper ? "upper windows" : "lower windows");
    }

    private static Mesh Porch(int kind)
    {
        var (w, _, d) = (Sizes[kind].X, Sizes[kind].Y, Sizes[kind].Z);
        return new MeshBuilder()
            .Box(new Vector3(-w * 0.18f + 0.85f, 2.35f, d / 2 + 0.14f), new Vector3(0.22f, 0.3f, 0.22f), Color.White)
            .Build("porch lamp");
    }
}
