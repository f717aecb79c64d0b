/*
 * Times two ray queries against the race scene. Setup builds the scene and copies the origins and
 * directions once; nothing steps the world afterwards, so each call casts the same ray at
 * unchanged poses.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Roadburst.Platform;

namespace Roadburst.Bench.Physics;

/// <summary>Ray casts against the race-like scene: a tyre's ray down from inside its own sphere, and the roof ray's all-hits.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class PhysicsRaycastBench
{
    private PhysicsScenes race = null!;
    private readonly List<RaycastHit> hits = new();
    private Vector3 tyre;
    private Vector3 down;
    private Vector3 roof;
    private Vector3 up;

    [GlobalSetup]
    public void Setup()
    {
        race = PhysicsScenes.Race(multiThreaded: false);
        // Race has already run its 200 warm-up steps, so these are poses from the moving rig, not
        // the ones it was built at.
        tyre = race.Tyre.Transform.Position;
        down = -race.Tyre.Transform.Up;
        roof = race.Car.Transform.Position;
        up = race.Car.Transform.Up;
    }

    [GlobalCleanup]
    public void Cleanup() => race.World.Dispose();

    [Benchmark]
    public bool TyreRay() => race.World.Raycast(tyre, down, out _);

    [Benchmark]
    public int RoofRayAll() => race.World.RaycastAll(roof, up, hits, 5f);
}
