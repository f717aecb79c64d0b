using System.Numerics;
using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;
using Roadburst.Engine.Physics;

namespace Roadburst.Game.Tests.Creatures;

/// <summary>
/// A headless engine with real physics and the render world (so "seen by a camera" is worked out as in the game),
/// frames of one 50 Hz physics step each, ground to stand on, a camera, and probes that stand in for the car's
/// collider objects.
/// </summary>
internal sealed class CreatureWorld : IDisposable
{
    public const float Dt = 0.02f;

    private readonly HeadlessBackend backend;

    public CreatureWorld()
    {
        Host = new EngineHost(new EngineConfig { Input = Input, FixedDeltaTime = Dt, Seed = 11 });
        backend = new HeadlessBackend(Input);
        backend.Install(Host);
        Physics = JitterPhysicsWorld.Install(Host);
    }

    public ScriptedInput Input { get; } = new();
    public EngineHost Host { get; }
    public JitterPhysicsWorld Physics { get; }

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++) Host.RunFrame(Dt);
    }

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Dt));

    /// <summary>A static slab whose top face passes through <paramref name="top"/>, tilted about x by <paramref name="tiltDegrees"/>.</summary>
    public SceneObject Ground(Vector3 top = default, float tiltDegrees = 0f, float size = 200f)
    {
        var ground = Host.CreateObject("ground");
        var tilt = Rotations.Euler(tiltDegrees, 0f, 0f);
        ground.Transform.SetPositionAndRotation(top - Vector3.Transform(new Vector3(0f, 0.5f, 0f), tilt), tilt);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    /// <summary>A camera at <paramref name="at"/> looking at <paramref name="lookAt"/>.</summary>
    public Roadburst.Platform.Camera Camera(Vector3 at, Vector3 lookAt)
    {
        var o = Host.CreateObject("camera");
        o.Transform.Position = at;
        o.Transform.LookAt(lookAt);
        return o.AddComponent<Roadburst.Platform.Camera>();
    }

    /// <summary>
    /// A moving collider named like one of the car's (then on the car's layer, as the car's own are) or anything
    /// else, for trigger contacts.
    /// </summary>
    public SceneObject Probe(string name, Vector3 at, float radius = 0.5f)
    {
        var probe = Host.CreateObject(name);
        if (Roadburst.Game.Creatures.VehicleColliders.IsVehicle(name)) probe.Layer = GameLayers.PlayerCar;
        probe.Transform.Position = at;
        var body = probe.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        probe.AddComponent<SphereCollider>().Radius = radius;
        return probe;
    }

    /// <summary>Something to be sensed: a plain object with no collider.</summary>
    public Transform Target(Vector3 at)
    {
        var target = Host.CreateObject("target");
        target.Transform.Position = at;
        return target.Transform;
    }

    public int Count(string name) => Host.Objects.Count(o => o.Name == name && !o.IsDestroyed);

    public void Dispose()
    {
        Physics.Dispose();
        backend.Dispose();
    }
}
