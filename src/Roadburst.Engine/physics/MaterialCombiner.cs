namespace Roadburst.Engine.Physics;

/// <summary>The friction and bounciness of a pair of touching colliders, from their materials' combine rules.</summary>
internal static class MaterialCombiner
{
    public static float Friction(PhysicsMaterial? a, PhysicsMaterial? b) =>
        Combine(a?.Friction ?? PhysicsMaterial.DefaultFriction, b?.Friction ?? PhysicsMaterial.DefaultFriction,
            Rule(a?.FrictionCombine, b?.FrictionCombine));

    public static float Bounciness(PhysicsMaterial? a, PhysicsMaterial? b) =>
        Combine(a?.Bounciness ?? 0f, b?.Bounciness ?? 0f, Rule(a?.BounceCombine, b?.BounceCombine));

    /// <summary>The later rule in the enum wins, so a minimum-friction tyre keeps its grip low on any road.</summary>
    private static PhysicsMaterialCombine Rule(PhysicsMaterialCombine? a, PhysicsMaterialCombine? b)
    {
        var ra = a ?? PhysicsMaterialCombine.Average;
        var rb = b ?? PhysicsMaterialCombine.Average;
        return ra > rb ? ra : rb;
    }

    private static float Combine(float a, float b, PhysicsMaterialCombine rule) => rule switch
    {
        PhysicsMaterialCombine.Minimum => Math.Min(a, b),
        PhysicsMaterialCombine.Multiply => a * b,
        PhysicsMaterialCombine.Maximum => Math.Max(a, b),
        _ => (a + b) * 0.5f,
    };
}
