using System.Collections.Immutable;
using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>How pickups know the player's car: by one of its rig's collider names, or by the car's "playerCar" tag.</summary>
public static class PlayerColliders
{
    private static readonly ImmutableArray<string> RigNames = [ "colLB", "colLF", "colRB", "colRF", "colBody", "colSuspension" ];

    public static bool IsPlayer(Collider collider) =>
        collider.Tag == RaceTags.PlayerCar || RigNames.Contains(collider.Name);
}
