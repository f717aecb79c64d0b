using BenchmarkDotNet.Attributes;
using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst.Bench.Engine;

/// <summary>
/// What recording adds to a frame: one frame of driving input written (the held keys change every eighth frame, as
/// the autoplay's steering does), and one state sample a second's worth of frames later.
/// </summary>
[MemoryDiagnoser]
public class RecordingBench
{
    private RecordingWriter writer = null!;
    private readonly InputFrame straight = new();
    private readonly InputFrame steering = new();
    private readonly StateSample sample = new(1, [("player", "pos 1.25,0.31,283.92 rot 0,0.01,0,1 vel 0,0,52.3 spin 0,0.1,0"), ("objects", "231")]);
    private string path = "";
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        path = Path.Combine(Path.GetTempPath(), $"roadburst-bench-{Guid.NewGuid():N}.rbrec");
        writer = new RecordingWriter(path);
        writer.Begin(new RecordingHeader());
        straight.KeysHeld.Add(Key.Up);
        steering.KeysHeld.UnionWith([Key.Up, Key.Left]);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        writer.Dispose();
        File.Delete(path);
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        writer.WriteFrame(1f / 60, frame / 8 % 2 == 0 ? straight : steering);
        if (frame % 60 == 0) writer.WriteSample(sample);
    }
}
