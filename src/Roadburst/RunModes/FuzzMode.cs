using Roadburst.Engine.Core;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// A reliability run: random hostile input over every screen (and, headless, odd frame times), with what goes wrong
/// counted instead of ending the run.
/// </summary>
public sealed class FuzzMode(int seed, EngineLog log, bool picksFrameTimes) : IRunMode
{
    private FuzzInput? input;
    private FuzzRun? run;

    public IInputSource Input(IInputSource chain) => input = new FuzzInput(chain, seed);

    public float FrameTime(float measured) => picksFrameTimes && input != null ? input.NextFrameTime() : measured;

    public void Attach(EngineHost host)
    {
        input!.Attach(host);
        run = new FuzzRun(host, log, input, seed);
    }

    public void BeforeFrame() => run!.BeforeFrame();

    public bool Absorbs(Exception thrown)
    {
        run!.Absorb(thrown);
        return true;
    }

    public void AfterFrame() => run!.AfterFrame();

    public void Finish(RunRecorder stats, TextWriter stderr)
    {
        stats.Add("fuzz", run!.Report());
        stderr.WriteLine($"roadburst: {run.Summary()}");
    }

    public bool Succeeded => run?.Clean ?? true;
}
