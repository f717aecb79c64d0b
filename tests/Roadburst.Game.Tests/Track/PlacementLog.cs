using Roadburst.Platform;

namespace Roadburst.Game.Tests.Track;

/// <summary>Every copy that carried a <see cref="PlacementProbe"/>, in the order they were placed.</summary>
internal sealed class PlacementLog
{
    public List<PlacementProbe> Placed { get; } = new();
}

/// <summary>Rides on a test template: remembers where the player was and what time it was when its copy was placed.</summary>
internal sealed class PlacementProbe : Behaviour
{
    // Both lead out of the template, so every copy shares them.
    public Transform player = null!;
    public PlacementLog log = null!;

    public float PlayerZ { get; private set; }
    public double PlacedAt { get; private set; }

    /// <summary>How far ahead of the player (along z) the copy is now.</summary>
    public float Ahead => Transform.Position.Z - PlayerZ;

    protected override void OnCreate()
    {
        PlayerZ = player.Position.Z;
        PlacedAt = Time.Time;
        log.Placed.Add(this);
    }
}
