using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// Unit primitives, flat-shaded and vertex-coloured, centred on the origin: scale them with their object.
/// Box 1×1×1, sphere and cylinder of diameter 1 and height 1, cone of base diameter 1 and height 1,
/// plane 1×1 facing up, quad 1×1 facing −z.
/// </summary>
public static class Primitives
{
    public static Mesh Box(Color? color = null) =>
        new MeshBuilder().Box(Vector3.Zero, Vector3.One, color ?? Color.White).Build("box");

    public static Mesh Sphere(Color? color = null, int segments = 10, int rings = 7) =>
        new MeshBuilder().Sphere(Vector3.Zero, 0.5f, color ?? Color.White, segments, rings).Build("sphere");

    public static Mesh Cylinder(Color? color = null, int sides = 10) =>
        new MeshBuilder().Cylinder(Vector3.Zero, 0.5f, 1f, color ?? Color.White, sides).Build("cylinder");

    public static Mesh Cone(Color? color = null, int sides = 10) =>
        new MeshBuilder().Cone(Vector3.Zero, 0.5f, 1f, color ?? Color.White, sides).Build("cone");

    public static Mesh Plane(Color? color = null) =>
        new MeshBuilder().Plane(Vector3.Zero, Vector2.One, color ?? Color.White).Build("plane");

    public static Mesh Quad(Color? color = null) =>
        new MeshBuilder().Upright(Vector3.Zero, Vector2.One, color ?? Color.White).Build("quad");
}
