namespace Roadburst.Platform;

/// <summary>
/// How two touching colliders' friction (or bounciness) makes the pair's value. When the two materials ask for
/// different rules, the one listed later here wins.
/// </summary>
public enum PhysicsMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}
