using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Physics;

namespace Roadburst.Bench.Vehicle;

/// <summary>
/// One fixed step of the player's car rig alone on a flat square of road: the vehicle's forces and steering, the
/// physics step of its two bodies, the four tyres' ground rays, the roof ray and the frame's state and follow work.
/// The car holds full throttle, and either full right lock, circling at speed for as long as the benchmark runs, or
/// a straight course down a road long enough for the whole run.
/// </summary>
[MemoryDiagnoser]
public class CarRigStepBench
{
    private EngineHost host = null!;
    private JitterPhysicsWorld physics = null!;
    private Transform body = null!;
    private const float Lap = 1600f;

    [Params(2)]
    public int Car;
    [Params(0, 1, 2)]
    public int Ccd;

    /// <summary>Full right lock (the car circles and is turned by code every step), or straight ahead.</summary>
    [Params(false)]
    public bool Steer;

    [GlobalSetup]
    public void Setup()
    {
        var input = new ScriptedInput();
        host = new EngineHost(new EngineConfig { Input = input });
        physics = JitterPhysicsWorld.Install(host);
        ((Jitter2.World)typeof(JitterPhysicsWorld).GetField("world", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(physics)!).CcdIterations = 4;
        var road = host.CreateObject("road");
        road.Transform.Position = new Vector3(0f, -0.5f, 0f);
        road.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
        var vc = PlayerCars.Spawn(host, Car, new Vector3(0f, 0f, -Lap / 2f), Quaternion.Identity)
            .GetComponent<vehicleController>()!;
        body = vc.physicsBody!.Transform;
        if (Ccd >= 1) vc.jbody!.ContinuousCollisionDetection = false;
        if (Ccd >= 2) vc.rbody!.ContinuousCollisionDetection = false;
        input.Hold(Key.Up);
        if (Steer) input.Hold(Key.Right);
        // Up to speed (and into its circle) before timing starts.
        for (var i = 0; i < 500; i++) host.RunFrame(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => physics.Dispose();

    [Benchmark]
    public void Step()
    {
        host.RunFrame(0.02f);
        // Driving straight, the car is taken back along the road now and then (a rare jump, for a run of any length).
        if (body.Position.Z > Lap / 2f) body.Position -= new Vector3(0f, 0f, Lap);
    }
}
