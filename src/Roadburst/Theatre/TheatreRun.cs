using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// One playing of a recording from its first frame, in an engine of its own: the recording's store, settings, kept
/// files, seed, screen and first scene, its input and frame times, and each second's state checked against the
/// recorded one. It plays on a <see cref="ReplayHost"/>, so it runs to the hashes a command-line replay reaches.
/// It draws nothing until a view is handed its frames, and sounds nothing until its voices are connected to a lent
/// sound card (<see cref="Sound"/>).
/// </summary>
public sealed class TheatreRun : IDisposable
{
    private readonly ReplayMode mode;
    private readonly StateWatch watch;
    private readonly ReplayHost playing;

    private TheatreRun(Recording recording)
    {
        mode = new ReplayMode(recording, inWindow: false, speed: 1, TextWriter.Null);
        playing = new ReplayHost(recording.Header, mode.Input(new HeadlessBackend().Input), new EngineLog(), Sound);
        mode.Attach(Host);
        watch = new StateWatch(Host, [mode]);
        playing.Enter(recording.Header.Scene);
    }

    /// <summary>A new playing of <paramref name="recording"/>, standing before its first frame.</summary>
    public static TheatreRun Start(Recording recording) => new(recording);

    public EngineHost Host => playing.Host;

    /// <summary>The voices of the playing, for the theatre to sound.</summary>
    public GuestVoices Sound { get; } = new();

    /// <summary>Recorded frames played so far.</summary>
    public long Frame { get; private set; }

    /// <summary>Every recorded frame has been played.</summary>
    public bool Done => mode.Done;

    /// <summary>The recorded seconds compared so far, and the first that differed.</summary>
    public ReplayCheck Check => mode.Check;

    /// <summary>The state hash of each simulated second played so far.</summary>
    public IReadOnlyList<string> Hashes => watch.Hashes;

    /// <summary>Plays the next recorded frame; false when there is none left.</summary>
    public bool Step()
    {
        var dt = mode.FrameTime(0f);
        if (Done) return false;
        playing.RunFrame(dt);
        watch.FrameDone();
        Frame++;
        return true;
    }

    public void Dispose() => playing.Dispose();

    /// <summary>At the end of the recording: a recorded second the playing never reached counts as a difference.</summary>
    public void Finish() => Check.Finish(watch.Hashes.Count);
}
