using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>
/// A length of road with a trigger volume. When the player's car drives into it, it moves its partner block
/// <see cref="BlockDistance"/> ahead; two blocks that name each other leapfrog forever, so the road never ends.
/// </summary>
public sealed class RoadGenerator : Behaviour
{
    /// <summary>Set for half a second after a move, so the car's other colliders arriving just after don't move it again.</summary>
    public bool justOnce;
    public SceneObject otherRoadBlock = null!;
    /// <summary>Metres the partner moves along its own forward axis: twice a block's length for two blocks end to end.</summary>
    public float BlockDistance;

    private const float RearmDelay = 0.5f;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug($"{Name}: '{other.Name}' entered");
        // Every collider of the player's car is named "col…".
        if (!other.Name.Contains("col", StringComparison.Ordinal) || justOnce) return;
        // With two players the block behind goes only once both have passed this gate, by their places (PackKeeper).
        if (Engine.Seats().Two) return;
        MoveOn();
    }

    /// <summary>The gate's place along the road.</summary>
    public float GateZ => Transform.Position.Z + TrackLayout.GateAt;

    /// <summary>The block behind moves on ahead of this one, unless it already lies ahead.</summary>
    public void MoveOn()
    {
        // A car that comes back through a gate it passed (knocked back, reversing) finds its partner already ahead:
        // moving it again would open a gap in the road for the car to fall through.
        var partner = otherRoadBlock.Transform;
        if (Vector3.Dot(partner.Position - Transform.Position, partner.Forward) > 0f) return;

        // The run numbers the moved blocks, whichever pair moves.
        otherRoadBlock.Name = "road" + Engine.SceneFlow().roadBlockCount++;
        partner.Position += partner.Forward * BlockDistance;

        justOnce = true;
        Invoke(SwitchRoadBlocks, RearmDelay);
    }

    public void SwitchRoadBlocks() => justOnce = false;

    public void cancelDestroy(object sender, EventArgs e) => CancelInvoke(SwitchRoadBlocks);
}
