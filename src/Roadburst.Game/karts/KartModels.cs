using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Karts;

/// <summary>
/// The go-kart and its circuit furniture, low-poly and vertex-coloured. The kart faces +z with its origin at the
/// height of its axles; the ground is one wheel radius below.
/// </summary>
public static class KartModels
{
    public const float WheelRadius = 0.28f;
    public const float Track = 1.2f;
    public const float Wheelbase = 1.1f;

    private static readonly Color Frame = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Paint = new(0.95f, 0.42f, 0.08f);
    private static readonly Color Seat = new(0.1f, 0.1f, 0.12f);
    private static readonly Color Suit = new(0.15f, 0.35f, 0.8f);
    private static readonly Color Helmet = new(0.96f, 0.96f, 0.94f);
    private static readonly Color Visor = new(0.1f, 0.12f, 0.18f);
    private static readonly Color Engine = new(0.55f, 0.56f, 0.6f);

    /// <summary>Frame, side pods, nose, seat, engine and driver; the steering wheel is separate, so that it can turn.</summary>
    public static readonly Lazy<Mesh> Body = new(() => new MeshBuilder()
        .Box(new Vector3(0f, -0.12f, 0f), new Vector3(0.9f, 0.05f, 1.7f), Frame)
        .Box(new Vector3(0f, -0.02f, 0.92f), new Vector3(1.0f, 0.16f, 0.22f), Paint, Rotations.Euler(-10f, 0f, 0f))
        .Box(new Vector3(-0.52f, -0.06f, 0f), new Vector3(0.14f, 0.14f, 0.7f), Paint)
        .Box(new Vector3(0.52f, -0.06f, 0f), new Vector3(0.14f, 0.14f, 0.7f), Paint)
        .Box(new Vector3(0f, -0.06f, -0.86f), new Vector3(1.3f, 0.1f, 0.12f), Frame)
        .Box(new Vector3(0f, 0.06f, -0.2f), new Vector3(0.42f, 0.32f, 0.12f), Seat, Rotations.Euler(-15f, 0f, 0f))
        .Box(new Vector3(0.32f, 0.02f, -0.55f), new Vector3(0.26f, 0.26f, 0.3f), Engine)
        .Box(new Vector3(0f, -0.02f, 0.1f), new Vector3(0.34f, 0.14f, 0.5f), Suit)
        .Box(new Vector3(0f, 0.25f, -0.1f), new Vector3(0.38f, 0.42f, 0.22f), Suit, Rotations.Euler(-12f, 0f, 0f))
        .Sphere(new Vector3(0f, 0.6f, -0.06f), 0.16f, Helmet, 8, 6)
        .Box(new Vector3(0f, 0.6f, 0.07f), new Vector3(0.22f, 0.07f, 0.06f), Visor)
        .Box(new Vector3(0f, 0.22f, 0.42f), new Vector3(0.04f, 0.04f, 0.36f), Frame, Rotations.Euler(35f, 0f, 0f))
        .Build("kart body"));

    /// <summary>The steering wheel, in the frame of its column's top: it turns about its own up axis.</summary>
    public static readonly Lazy<Mesh> SteeringWheel = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.15f, 0.03f, Frame, 10)
        .Box(Vector3.Zero, new Vector3(0.3f, 0.035f, 0.04f), Engine)
        .Build("kart steering wheel"));

    public static readonly Lazy<Mesh> Wheel = new(() => CarModels.Wheel(WheelRadius, 0.24f, new Color(0.85f, 0.8f, 0.2f)));

    /// <summary>A stack of three tyres, the circuit's edge.</summary>
    public static readonly Lazy<Mesh> TyreStack = new(() =>
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 3; i++)
            b.Cylinder(new Vector3(0f, 0.15f + i * 0.28f, 0f), 0.4f, 0.27f, i == 1 ? new Color(0.9f, 0.9f, 0.9f) : new Color(0.08f, 0.08f, 0.09f), 10);
        return b.Build("tyre stack");
    });

    public static readonly Lazy<Mesh> Cone = new(() => new MeshBuilder()
        .Box(new Vector3(0f, 0.02f, 0f), new Vector3(0.4f, 0.04f, 0.4f), new Color(0.95f, 0.4f, 0.05f))
        .Cone(new Vector3(0f, 0.3f, 0f), 0.16f, 0.55f, new Color(0.98f, 0.45f, 0.05f), 8)
        .Cylinder(new Vector3(0f, 0.3f, 0f), 0.115f, 0.08f, Color.White, 8)
        .Build("cone"));
}
