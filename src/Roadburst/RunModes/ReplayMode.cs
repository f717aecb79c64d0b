using Roadburst.Engine.Core;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// Plays a recording back: its input in place of the devices', its frame times, a REPLAY mark in a window paced by
/// the recorded times, and each simulated second's state compared with the recorded one.
/// </summary>
public sealed class ReplayMode(Recording recording, bool inWindow, double speed, TextWriter stderr) : IRunMode
{
    private ReplayInput? input;
    private ReplayPacer? pacer;
    private int lastSecond;

    public ReplayCheck Check { get; } = new(recording.Samples);

    // The devices are still polled, into a frame nobody reads.
    public IInputSource Input(IInputSource chain) => input = new ReplayInput(chain, recording);

    public float FrameTime(float measured) => input!.FrameTime(measured);

    public void Attach(EngineHost host)
    {
        if (inWindow) host.AddSystem(new ReplayMark());
    }

    public void Sampled(StateSample sample)
    {
        lastSecond = sample.Second;
        if (Check.Compare(sample) is { } difference) stderr.WriteLine($"roadburst: {difference}");
    }

    public FrameWait? Pace(float frameTime, Func<bool> stopRequested)
    {
        if (!inWindow) return null;
        pacer ??= new ReplayPacer(speed, stopRequested);
        return new FrameWait(pacer.Wait(frameTime), 0);
    }

    public bool Done => input is { Finished: true };

    public void Finish(RunRecorder run, TextWriter errors)
    {
        // Only a replay that ran out of frames must have reached every recorded second; one stopped by --seconds,
        // --frames or a closed window compared what it played.
        if (Done && Check.Finish(lastSecond) is { } shortRun) errors.WriteLine($"roadburst: {shortRun}");
    }

    public bool Succeeded => Check.Matched;
}
