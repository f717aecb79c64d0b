using System.Numerics;

namespace Roadburst.Platform;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;
    private Vector3 center;

    public float Radius
    {
        get => radius;
        set => Change(ref radius, Math.Abs(PhysicsParts.Finite(value, radius)));
    }

    /// <summary>The sphere's centre in the object's own coordinates.</summary>
    public Vector3 Center
    {
        get => center;
        set => Change(ref center, PhysicsParts.Finite(value));
    }
}
