using Roadburst.Engine.Core;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// One way of running the game (the autoplay, the fuzz run, a recording, a replay; a plain run has none): where its
/// input comes from, the frame time it gives each frame, what it watches as the run goes, what it adds to the run's
/// report and whether the run went well by it. The launcher lists the modes the command line asks for; each wraps the
/// input chain as it stands, so a recording, listed last, keeps exactly what the game reads.
/// </summary>
public interface IRunMode
{
    /// <summary>The input chain with this mode's source on it; the chain starts at the devices.</summary>
    IInputSource Input(IInputSource chain) => chain;

    /// <summary>The time the next frame lasts, from what was measured (or given by --fixed-dt).</summary>
    float FrameTime(float measured) => measured;

    /// <summary>The engine is built and the first scene not yet entered.</summary>
    void Attach(EngineHost host) { }

    void BeforeFrame() { }

    /// <summary>A frame threw: true when this mode takes it as a finding of the run rather than its end.</summary>
    bool Absorbs(Exception thrown) => false;

    void AfterFrame() { }

    /// <summary>A simulated second has ended with this state.</summary>
    void Sampled(StateSample sample) { }

    /// <summary>
    /// How long to wait after a frame, where the mode paces the run itself (a replay in a window); a wait ends early
    /// once a stop is asked for.
    /// </summary>
    FrameWait? Pace(float frameTime, Func<bool> stopRequested) => null;

    /// <summary>The mode has nothing more to play.</summary>
    bool Done => false;

    /// <summary>The run is over: what the mode found goes into the statistics and onto stderr.</summary>
    void Finish(RunRecorder run, TextWriter stderr) { }

    /// <summary>The run went well as far as this mode is concerned.</summary>
    bool Succeeded => true;
}
