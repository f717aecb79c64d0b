using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>
/// A traffic vehicle rolling along its lane at a steady speed, the way it faces: forward lanes away from the player,
/// oncoming lanes (the generator turns those copies round) towards them. Its body is kinematic and moved in the
/// physics step, so a car that runs into it is shoved aside rather than passing through.
/// </summary>
public sealed class TrafficDriver : Behaviour
{
    /// <summary>Metres per second.</summary>
    public float speed = 14f;

    protected override void OnFixedUpdate() => Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
}
