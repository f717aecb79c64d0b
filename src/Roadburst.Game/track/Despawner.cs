using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>
/// Put on the root of a template whose copies are placed along the road: a copy removes itself once it is no more use,
/// so a long run keeps a flat object count whether the player drives on, stands still or reverses.
/// A copy goes when it is more than <see cref="behindDistance"/> behind the player, or when it is older than
/// <see cref="lifetime"/> and still more than <see cref="nearDistance"/> ahead (a player who has not come near it by
/// then is not going to; anything closer stays, so nothing vanishes under the player's nose).
/// </summary>
public sealed class Despawner : Behaviour
{
    /// <summary>The player's transform. The scene sets it on the template; copying keeps references that lead out of the copied tree.</summary>
    public Transform player = null!;
    /// <summary>Metres behind the player (along z) past which a copy is gone from view for good.</summary>
    public float behindDistance = 50f;
    /// <summary>Seconds after placement when a copy still far ahead gives up on being reached.</summary>
    public float lifetime = 60f;
    /// <summary>Metres ahead of the player within which a copy is never removed for its age.</summary>
    public float nearDistance = 150f;

    // Checked on a timer rather than every frame: it is cheap, holds with time scale 0,
    // and keeps working while the copy has hidden itself (a collected coin, a burst creature).
    private const float CheckInterval = 0.5f;
    private double placedAt;

    protected override void OnCreate()
    {
        placedAt = Time.Time;
        InvokeRepeating(Check, CheckInterval, CheckInterval);
    }

    private void Check()
    {
        var ahead = Transform.Position.Z - player.Position.Z;
        var passed = ahead < -behindDistance;
        var unreached = Time.Time - placedAt > lifetime && ahead > nearDistance;
        if (passed || unreached) Destroy(Object);
    }
}
