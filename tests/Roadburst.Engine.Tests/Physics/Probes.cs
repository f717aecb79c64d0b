namespace Roadburst.Engine.Tests.Physics;

/// <summary>Behaviours that record what physics tells them, for tests.</summary>
internal sealed class TriggerProbe : Behaviour
{
    public readonly List<string> Entered = new();
    protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
}

internal sealed class CollisionProbe : Behaviour
{
    public readonly List<Collision> Collisions = new();
    protected override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);
}

/// <summary>Adds a force to its body every fixed step, as the game's behaviours do.</summary>
internal sealed class Pusher : Behaviour
{
    public System.Numerics.Vector3 Force;
    protected override void OnFixedUpdate() => GetComponent<Rigidbody>()!.AddForce(Force);
}
