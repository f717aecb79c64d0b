
namespace Roadburst.Game.Creatures;

/// <summary>The six collider objects of the player's car rig, by which the creatures know they were run into.</summary>
public static class VehicleColliders
{
    /// <summary>One of the rig's collider names, compared exactly.</summary>
    public static bool IsVehicle(string name) =>
        RigNames.IsTyre(name) || name is RigNames.Body or RigNames.Suspension;
}
