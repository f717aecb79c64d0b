namespace Roadburst.Platform;

/// <summary>
/// Surface of a collider: friction and bounciness, and how each combines with the other collider's.
/// A shared asset: several colliders may use one material, and a change applies to contacts that begin afterwards.
/// A collider without a material behaves as a new material would.
/// </summary>
public sealed class PhysicsMaterial
{
    public const float DefaultFriction = 0.6f;

    private float friction = DefaultFriction;
    private float bounciness;

    public PhysicsMaterial(string name = "Material") => Name = name;

    public string Name { get; set; }

    /// <summary>Coulomb friction coefficient, 0 or more.</summary>
    public float Friction
    {
        get => friction;
        set => friction = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public PhysicsMaterialCombine FrictionCombine { get; set; } = PhysicsMaterialCombine.Average;
    public PhysicsMaterialCombine BounceCombine { get; set; } = PhysicsMaterialCombine.Average;

    public override string ToString() => Name;
}
