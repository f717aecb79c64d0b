using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;
using Roadburst.Engine.Physics;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// One playing of a recording from its first frame, in an engine of its own: the recording's store, settings, kept
/// files, seed, screen and first scene, its input and frame times, and each second's state checked against the
/// recorded one. It is put together as a replay from the command line is, so it runs to the same hashes; it touches
/// none of the player's files. It draws nothing until a view is handed its frames.
/// </summary>
public sealed class TheatreRun
{
    private readonly ReplayMode mode;
    private readonly StateWatch watch;

    private TheatreRun(Recording recording)
    {
        var header = recording.Header;
        var log = new EngineLog();
        var settings = ReplayTape.Settings(header, log) with
        {
            WindowWidth = header.ScreenWidth,
            WindowHeight = header.ScreenHeight,
            WindowMode = WindowMode.Windowed,
        };
        var backend = new HeadlessBackend();
        mode = new ReplayMode(recording, inWindow: false, speed: 1, TextWriter.Null);
        Host = new EngineHost(new EngineConfig
        {
            Input = mode.Input(backend.Input),
            Store = ReplayTape.Store(header),
            Log = log,
            Seed = header.Seed,
            FixedDeltaTime = header.FixedDeltaTime,
            OpenUrl = _ => false,
            ScreenWidth = header.ScreenWidth,
            ScreenHeight = header.ScreenHeight,
            Settings = settings,
        });
        backend.Install(Host);
        JitterPhysicsWorld.Install(Host);
        Host.AddService<ISaveFiles>(new InMemorySaveFiles(header.Files));
        Host.AddService<IAdService>(new HouseAdService(Host, HouseAd.Pitch, null, header.NoAds));
        foreach (var scene in GameScenes.All) Host.RegisterScene(scene);
        mode.Attach(Host);
        watch = new StateWatch(Host, [mode]);
        Launcher.EnterFirstScene(Host, header.Scene);
    }

    /// <summary>A new playing of <paramref name="recording"/>, standing before its first frame.</summary>
    public static TheatreRun Start(Recording recording) => new(recording);

    public EngineHost Host { get; }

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
        Host.RunFrame(dt);
        watch.FrameDone();
        Frame++;
        return true;
    }

    /// <summary>At the end of the recording: a recorded second the playing never reached counts as a difference.</summary>
    public void Finish() => Check.Finish(watch.Hashes.Count);
}
