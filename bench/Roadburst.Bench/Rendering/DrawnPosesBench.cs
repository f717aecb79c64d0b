using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;

namespace Roadburst.Bench.Rendering;

/// <summary>
/// A frame's drawn poses for a race-sized scene: 300 object trees, a third moved in fixed steps (cars), a third
/// moved every frame (spinning coins), a third still (trees), each with a child part; then every renderer's drawn
/// world matrix, as the window's drawer asks for it. Frames follow 60 a second over 50 steps a second.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class DrawnPosesBench
{
    private static readonly int[] StepsPerFrame = [1, 1, 1, 1, 1, 0];

    private HeadlessBackend backend = null!;
    private RenderWorld world = null!;
    private readonly List<Transform> stepped = new();
    private readonly List<Transform> spinning = new();
    private readonly List<Camera> cameras = new();
    private int frame;

    [Params(300)]
    public int Trees;

    [GlobalSetup]
    public void Setup()
    {
        backend = new HeadlessBackend();
        var host = new EngineHost(new EngineConfig { Input = backend.Input });
        backend.Install(host);
        world = host.Service<RenderWorld>();
        world.DrawnPoses.Enabled = true;
        var mesh = Primitives.Box();
        var material = new Material(Color.White);
        for (var i = 0; i < Trees; i++)
        {
            var root = host.CreateObject($"root{i}");
            root.Transform.Position = new Vector3(i % 4 * 3f, 0f, i * 2f);
            MeshRenderer.Attach(root, mesh, material);
            var part = host.CreateObject($"part{i}");
            part.Transform.SetParent(root.Transform, keepWorldPose: false);
            part.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            MeshRenderer.Attach(part, mesh, material);
            if (i % 3 == 0) stepped.Add(root.Transform);
            else if (i % 3 == 1) spinning.Add(root.Transform);
        }
        var eye = host.CreateObject("camera");
        cameras.Add(eye.AddComponent<Camera>());
        for (var i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => backend.Dispose();

    [Benchmark]
    public float Frame()
    {
        var steps = StepsPerFrame[frame++ % StepsPerFrame.Length];
        for (var s = 0; s < steps; s++)
            foreach (var t in stepped) t.Position += new Vector3(0f, 0f, 1f);
        foreach (var t in spinning) t.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f);
        world.DrawnPoses.Update(world.Renderers, cameras, steps, frame % 6 / 6f);
        var sum = 0f;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++) sum += world.DrawnPoses.WorldMatrix(renderers[i].Transform).M41;
        return sum;
    }
}
