using System.Numerics;
using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Tests.Support;
using Roadburst.Engine.Physics;

namespace Roadburst.Game.Tests.Track;

/// <summary>
/// A headless engine with real physics (gravity off: only triggers are in play), one fixed step per frame, and
/// builders for road blocks and for the colliders that drive into them.
/// </summary>
internal sealed class TrackPhysicsScene : IDisposable
{
    public const float FrameTime = 0.02f;
    /// <summary>A block's road runs this far on from its origin.</summary>
    public const float BlockLength = 100f;
    /// <summary>Each block's trigger is a 4 m gate across the road this far in, so that a car passing it is on the block.</summary>
    public const float GateAt = 10f;

    public TrackPhysicsScene()
    {
        Host = new EngineHost(new EngineConfig { Seed = 5, Log = Log, FixedDeltaTime = FrameTime });
        World = JitterPhysicsWorld.Install(Host);
        World.Gravity = Vector3.Zero;
    }

    public RecordingLog Log { get; } = new();
    public EngineHost Host { get; }
    public JitterPhysicsWorld World { get; }

    public void Run(double seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds / FrameTime); i++) Host.RunFrame(FrameTime);
    }

    /// <summary>A road block starting at <paramref name="start"/> z with its trigger gate; link partners with <see cref="Pair"/>.</summary>
    public RoadGenerator RoadBlock(IEngine engine, string name, float start)
    {
        var block = engine.CreateObject(name);
        block.Transform.Position = new Vector3(0f, 0f, start);
        var gate = block.AddComponent<BoxCollider>();
        gate.Size = new Vector3(12f, 2f, 4f);
        gate.Center = new Vector3(0f, 1f, GateAt + 2f);
        gate.IsTrigger = true;
        var road = block.AddComponent<RoadGenerator>();
        road.BlockDistance = 2f * BlockLength;
        return road;
    }

    public static void Pair(RoadGenerator a, RoadGenerator b)
    {
        a.otherRoadBlock = b.Object;
        b.otherRoadBlock = a.Object;
    }

    /// <summary>A lone collider on a kinematic body, moved by code; it enters a trigger in the step after it is put inside.</summary>
    public SceneObject Probe(IEngine engine, string name, Vector3 at)
    {
        var probe = engine.CreateObject(name);
        probe.Transform.Position = at;
        probe.AddComponent<SphereCollider>().Radius = 0.4f;
        probe.AddComponent<Rigidbody>().IsKinematic = true;
        return probe;
    }

    /// <summary>A car-shaped kinematic body carrying the player's six collider objects, 2.6 m between its axles.</summary>
    public SceneObject Car(Vector3 at)
    {
        var car = Host.CreateObject("playerCar");
        car.Transform.Position = at;
        car.AddComponent<Rigidbody>().IsKinematic = true;
        foreach (var (name, x, z) in new[] { ("colLB", -0.8f, -1.3f), ("colLF", -0.8f, 1.3f), ("colRB", 0.8f, -1.3f), ("colRF", 0.8f, 1.3f) })
        {
            var tyre = Part(car, name, new Vector3(x, 0.35f, z));
            tyre.AddComponent<SphereCollider>().Radius = 0.35f;
        }
        Part(car, "colBody", new Vector3(0f, 0.9f, 0f)).AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.6f, 3.8f);
        Part(car, "colSuspension", new Vector3(0f, 0.5f, 0f)).AddComponent<BoxCollider>().Size = new Vector3(1.4f, 0.2f, 3.2f);
        return car;
    }

    private SceneObject Part(SceneObject car, string name, Vector3 localPosition)
    {
        var part = Host.CreateObject(name);
        part.Transform.SetParent(car.Transform, keepWorldPose: false);
        part.Transform.LocalPosition = localPosition;
        return part;
    }

    public void Dispose() => World.Dispose();
}
