using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Roadburst.Bench.Physics;

/// <summary>
/// One fixed step of physics (0.02 s) in the race-like, the stress and the slab-road scene, on one thread and on
/// Jitter2's workers.
/// Run: dotnet run -c Release --project bench/Roadburst.Bench -- --filter '*Physics*'
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class PhysicsStepBench
{
    private PhysicsScenes race = null!;
    private PhysicsScenes stress = null!;
    private PhysicsScenes slabs = null!;

    [Params(false, true)]
    public bool MultiThreaded;

    [GlobalSetup]
    public void Setup()
    {
        race = PhysicsScenes.Race(MultiThreaded);
        stress = PhysicsScenes.Stress(MultiThreaded);
        slabs = PhysicsScenes.Slabs(MultiThreaded);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        race.World.Dispose();
        stress.World.Dispose();
        slabs.World.Dispose();
    }

    [Benchmark]
    public void RaceStep() => race.Step();

    [Benchmark]
    public void StressStep() => stress.Step();

    [Benchmark]
    public void SlabStep() => slabs.Step();
}
