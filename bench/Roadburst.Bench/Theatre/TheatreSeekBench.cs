using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;

namespace Roadburst.Bench.Theatre;

/// <summary>
/// A cold seek in the theatre: the recording is opened (its background playings just set off) and the viewer at once
/// asks for the middle of it, so the seek re-plays half the recording from the start, or takes over the playing on its
/// way to the middle. The recording is a 15-minute autoplay run (seed 11), made once by the benchmark itself, or the
/// one named by ROADBURST_SEEK_RECORDING. Run with: --filter '*TheatreSeek*'.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class TheatreSeekBench
{
    private Recording recording = null!;
    private string? made;
    private Roadburst.Theatre? theatre;

    [GlobalSetup]
    public void Setup()
    {
        var file = Environment.GetEnvironmentVariable("ROADBURST_SEEK_RECORDING");
        if (string.IsNullOrEmpty(file))
        {
            made = Path.Combine(Path.GetTempPath(), $"roadburst-seek-{Guid.NewGuid():N}");
            Directory.CreateDirectory(made);
            file = Path.Combine(made, "autoplay.rbrec");
            var exit = Launcher.Run(["--headless", "--autoplay", "--seconds", "900", "--fixed-dt", "0.0166667", "--no-ads",
                "--seed", "11", "--save-dir", Path.Combine(made, "save"), "--record", file], TextWriter.Null, TextWriter.Null);
            if (exit != Launcher.Ok) throw new InvalidOperationException($"the autoplay run that makes the recording ended with {exit}");
        }
        recording = Recording.Load(file);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (made != null) Directory.Delete(made, recursive: true);
    }

    [IterationSetup]
    public void Open()
    {
        var stage = new TheatreStage(new HeadlessBackend(), new HeadlessBackend().Input, () => false) { RealDelta = () => 1 / 60.0 };
        theatre = Roadburst.Theatre.Open(recording, stage, out var problem) ?? throw new InvalidOperationException(problem);
    }

    [IterationCleanup]
    public void Close() => theatre?.Dispose();

    [Benchmark]
    public void SeekToTheMiddle() => theatre!.SeekTo(theatre.Timeline.Duration / 2);
}
