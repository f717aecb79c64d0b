using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>
/// Roadside trees, big enough to read at the 60 to 90 m the generator keeps them from the road: a pine, a broad oak
/// and a poplar; far away their crowns have fewer sides (<see cref="FarDetail"/>).
/// </summary>
public static class TreeModels
{
    private static readonly Color Bark = new(0.42f, 0.29f, 0.18f);

    public static readonly Lazy<Mesh> Pine = new(() => FarDetail.Build("pine", b => b
        .Cylinder(new Vector3(0f, 1.5f, 0f), 0.35f, 3f, Bark, 6)
        .Cone(new Vector3(0f, 4.5f, 0f), 3.2f, 5f, new Color(0.14f, 0.42f, 0.22f), 7)
        .Cone(new Vector3(0f, 7.2f, 0f), 2.5f, 4.2f, new Color(0.17f, 0.48f, 0.25f), 7)
        .Cone(new Vector3(0f, 9.8f, 0f), 1.7f, 3.6f, new Color(0.2f, 0.54f, 0.28f), 7), nearPixels: 15f, farPixels: 6f));

    public static readonly Lazy<Mesh> Oak = new(() => FarDetail.Build("oak", b => b
        .Cylinder(new Vector3(0f, 2f, 0f), 0.5f, 4f, Bark, 6)
        .Box(new Vector3(1f, 3.6f, 0f), new Vector3(1.8f, 0.35f, 0.35f), Bark, Rotations.Euler(0f, 0f, 35f))
        .Sphere(new Vector3(0f, 6f, 0f), 3.6f, new Color(0.33f, 0.56f, 0.2f), 8, 5)
        .Sphere(new Vector3(2.3f, 5.2f, 0.8f), 2.4f, new Color(0.38f, 0.6f, 0.22f), 7, 4)
        .Sphere(new Vector3(-1.9f, 5.4f, -1f), 2.5f, new Color(0.3f, 0.52f, 0.18f), 7, 4), nearPixels: 20f, farPixels: 6f));

    public static readonly Lazy<Mesh> Poplar = new(() => FarDetail.Build("poplar", b => b
        .Cylinder(new Vector3(0f, 1.5f, 0f), 0.3f, 3f, Bark, 5)
        .Add(new MeshBuilder { Detail = b.Detail }.Sphere(Vector3.Zero, 1f, new Color(0.42f, 0.6f, 0.2f), 7, 6).Build(),
            Matrix4x4.CreateScale(1.8f, 6.5f, 1.8f) * Matrix4x4.CreateTranslation(0f, 8f, 0f)), nearPixels: 20f, farPixels: 6f));
}
