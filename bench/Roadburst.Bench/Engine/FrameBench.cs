/*
 * Measures what one engine frame costs with thousands of live behaviours: Setup fills a single
 * host and runs one frame before timing starts, and Frame then advances that same host again and
 * again, so angles and timers carry over between calls.
 */
using BenchmarkDotNet.Attributes;
using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst.Bench.Engine;

/// <summary>One frame (one fixed step) of 5,000 objects, each with a trivial frame and fixed-step behaviour and a pending timer.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private EngineHost host = null!;

    public sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void OnUpdate() => Angle += Time.DeltaTime;
        protected override void OnFixedUpdate() => Angle -= Time.DeltaTime * 0.5f;
        public void Arm() => Invoke(Tick, 1000f + Angle);
        private void Tick() => Angle = 0;
    }

    [Params(5000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost();
        for (var i = 0; i < Objects; i++)
        {
            var spinner = host.CreateObject($"o{i}").AddComponent<Spinner>();
            // Set before Arm, which adds the angle to its delay: spinner 0 falls due after 1000 s
            // and spinner 4999 after 5999 s, so the due times all differ.
            spinner.Angle = i;
            spinner.Arm();
        }
        host.RunFrame(0.02f);
    }

    [Benchmark]
    public void Frame() => host.RunFrame(0.02f);
}
