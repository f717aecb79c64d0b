using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>The coin, and the boost pickup: a glowing gem in a ring in the boost pad's orange and yellow.</summary>
public static class PickupModels
{
    public const float CoinRadius = 0.55f;

    private static readonly Color Gold = new(1f, 0.78f, 0.15f);
    private static readonly Color PaleGold = new(1f, 0.9f, 0.45f);
    private static readonly Quaternion FacingZ = Rotations.Euler(90f, 0f, 0f);

    /// <summary>A coin standing on edge, facing along z, centred on its origin.</summary>
    /// <remarks>Coins line the road by the dozen: far away they are drawn with fewer sides (<see cref="FarDetail"/>).</remarks>
    public static readonly Lazy<Mesh> Coin = new(() => FarDetail.Build("coin", b => b
        .Cylinder(Vector3.Zero, CoinRadius, 0.12f, Gold, 12, FacingZ)
        .Cylinder(Vector3.Zero, CoinRadius * 0.62f, 0.16f, PaleGold, 12, FacingZ)
        .Box(Vector3.Zero, new Vector3(0.09f, 0.4f, 0.19f), Gold), nearPixels: 32f, farPixels: 14f));

    /// <summary>The boost gem, centred on its origin, about 1.6 m across.</summary>
    public static readonly Lazy<Mesh> Boost = new(() =>
    {
        var gem = new MeshBuilder().Sphere(Vector3.Zero, 1f, new Color(1f, 0.5f, 0.08f), 4, 2).Build();
        var b = new MeshBuilder().Add(gem, Matrix4x4.CreateScale(0.45f, 0.75f, 0.45f));
        for (var i = 0; i < 10; i++)
        {
            var a = i * 36f;
            var at = Vector3.Transform(new Vector3(0.8f, 0f, 0f), Rotations.Euler(0f, 0f, a));
            b.Box(at, new Vector3(0.1f, 0.5f, 0.12f), new Color(1f, 0.9f, 0.3f), Rotations.Euler(0f, 0f, a));
        }
        return b.Build("boost pickup");
    });
}
