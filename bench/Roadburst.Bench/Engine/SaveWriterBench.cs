using BenchmarkDotNet.Attributes;
using Roadburst.Engine.Core;

namespace Roadburst.Bench.Engine;

/// <summary>
/// The save on the frame's side and on the writer's. <see cref="CoinOnTheFrame"/> is what a coin costs the frame: the
/// change and the dirty mark (the writer thread does the rest, at most once a second). <see cref="SaveToDisk"/> is one
/// whole write as the writer makes it (the values serialised, backup and file each written, flushed and renamed),
/// which is what every coin cost the frame when the store wrote on the main thread.
/// </summary>
[MemoryDiagnoser]
public class SaveWriterBench
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "roadburst-bench-save-" + Guid.NewGuid().ToString("N"));
    private FileStore coalescing = null!;
    private FileStore flushing = null!;
    private int coins;

    [GlobalSetup]
    public void Setup()
    {
        coalescing = Open("coalescing", TimeSpan.FromHours(1));
        flushing = Open("flushing", TimeSpan.FromHours(1));
    }

    private FileStore Open(string name, TimeSpan interval)
    {
        var store = new FileStore(Path.Combine(dir, name), new EngineLog(), writeInterval: interval);
        foreach (var key in new[] { "carIndex", "level", "tournamentLevel", "tournamentCars", "Car1", "Car2" }) store.SetInt(key, 1);
        store.SetInt("coins", 0);
        store.Flush(TimeSpan.FromSeconds(10));
        return store;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        coalescing.Dispose();
        flushing.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Benchmark]
    public void CoinOnTheFrame() => coalescing.SetInt("coins", ++coins);

    [Benchmark]
    public bool SaveToDisk()
    {
        flushing.SetInt("coins", ++coins);
        return flushing.Flush(TimeSpan.FromSeconds(10));
    }
}
