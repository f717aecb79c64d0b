using Roadburst.Platform;

namespace Roadburst.Game.Vehicle;

/// <summary>
/// The surfaces of the player's cars. The tyres slide over the road while the car's own sideways force does the
/// gripping, so their friction is low and combined by the minimum: it is what the road takes from the top speed.
/// </summary>
public static class CarPhysicsMaterials
{
    public const float TyreFriction = 0.164f;

    public static PhysicsMaterial Tyre() => new("tyre")
    {
        Friction = TyreFriction,
        FrictionCombine = PhysicsMaterialCombine.Minimum,
        Bounciness = 0f,
    };

    public static PhysicsMaterial Body() => new("car body")
    {
        Friction = 0.3f,
        Bounciness = 0.1f,
    };
}
