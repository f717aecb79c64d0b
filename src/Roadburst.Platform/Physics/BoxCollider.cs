using System.Numerics;

namespace Roadburst.Platform;

/// <summary>A box of <see cref="Size"/> (full side lengths, scaled by the object's scale) around <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 center;

    public Vector3 Size
    {
        get => size;
        set => Change(ref size, Vector3.Abs(PhysicsParts.Finite(value)));
    }

    /// <summary>The box's centre in the object's own coordinates.</summary>
    public Vector3 Center
    {
        get => center;
        set => Change(ref center, PhysicsParts.Finite(value));
    }
}
