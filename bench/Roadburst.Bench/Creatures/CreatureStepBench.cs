using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;
using Roadburst.Engine.Physics;

namespace Roadburst.Bench.Creatures;

/// <summary>
/// One 50 Hz frame (fixed step, creatures' updates, animation, visibility) of a 400 m stretch of road: bare, or with
/// what the road's encounters put on it (buried and awake zombies and skeletons, snowmen watching, penguins, crates),
/// or with all of that plus a zombie's debris bursting again every two seconds and a penguin lying as a ragdoll.
/// </summary>
[MemoryDiagnoser]
public class CreatureStepBench
{
    public enum Stretch { Bare, Creatures, BurstAndRagdoll }

    private const float Dt = 0.02f;
    private const int BurstEvery = 100;

    private EngineHost host = null!;
    private JitterPhysicsWorld physics = null!;
    private HeadlessBackend backend = null!;
    private SceneObject debris = null!;
    private penguin? fallen;
    private int frame;

    [Params(Stretch.Bare, Stretch.Creatures, Stretch.BurstAndRagdoll)]
    public Stretch Scene;

    [GlobalSetup]
    public void Setup()
    {
        var input = new ScriptedInput();
        host = new EngineHost(new EngineConfig { Input = input, FixedDeltaTime = Dt, Seed = 3 });
        backend = new HeadlessBackend(input);
        backend.Install(host);
        physics = JitterPhysicsWorld.Install(host);

        var road = host.CreateObject("road");
        road.Transform.Position = new Vector3(0f, -0.5f, 200f);
        road.AddComponent<BoxCollider>().Size = new Vector3(24f, 1f, 400f);
        var eye = host.CreateObject("camera");
        eye.Transform.Position = new Vector3(0f, 2.5f, -5f);
        eye.AddComponent<Camera>();
        // Where the car would be: the creatures sense it, walk at it and flee from it.
        var car = host.CreateObject("car").Transform;
        car.Position = new Vector3(1.75f, 0f, 40f);

        if (Scene != Stretch.Bare)
        {
            host.Instantiate(Encounters.ZombiePatch(host, car), new Vector3(0f, 0f, 100f), Quaternion.Identity);
            host.Instantiate(Encounters.SnowmanWatch(host, car), new Vector3(0f, 0f, 200f), Quaternion.Identity);
            host.Instantiate(Encounters.PenguinCrossing(host, car), new Vector3(0f, 0f, 300f), Quaternion.Identity);
        }
        if (Scene == Stretch.BurstAndRagdoll)
        {
            debris = Walkers.Zombie(host, null).GetComponent<zombie>()!.exploderObj!;
            fallen = host.Objects.Select(o => o.GetComponent<penguin>()).FirstOrDefault(p => p != null);
        }
        // Settled: the spawners have placed their creatures and those in reach have climbed out.
        for (var i = 0; i < 150; i++) host.RunFrame(Dt);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        physics.Dispose();
        backend.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        if (Scene == Stretch.BurstAndRagdoll && frame++ % BurstEvery == 0)
        {
            var at = new Vector3(1.75f, 0f, 60f);
            host.Instantiate(debris, at, Quaternion.Identity).GetComponent<exploder>()!.explode(at + new Vector3(0f, 0.8f, -1f));
            if (fallen is { ragdollMode: false }) fallen.becomeRagdoll(fallen.Transform.Position + new Vector3(0f, 0.5f, -0.5f));
        }
        host.RunFrame(Dt);
    }
}
