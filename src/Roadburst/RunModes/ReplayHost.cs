using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;
using Roadburst.Engine.Physics;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// An engine of its own that plays a recording again as the recorded game ran: the recording's store, settings, kept
/// files, seed, screen and advertisements, the game's scenes, and each race run begun as the live game begins it
/// (<see cref="RunArchive"/>, keeping nothing). The proof of a run and the theatre both play on one, so they reach the
/// hashes a command-line replay reaches; it touches none of the player's files.
/// </summary>
public sealed class ReplayHost : IDisposable
{
    private readonly JitterPhysicsWorld physics;

    /// <param name="replay">The recording's input, as the caller reads it (its frame times and its end).</param>
    /// <param name="sound">Where its voices are kept for a lent sound card (the theatre's); none: it is silent.</param>
    public ReplayHost(RecordingHeader header, IInputSource replay, EngineLog log, GuestVoices? sound = null)
    {
        var backend = sound == null ? new HeadlessBackend() : new HeadlessBackend(sound);
        var tap = new RunTap(replay);
        var settings = ReplayTape.Settings(header, log) with
        {
            WindowWidth = header.ScreenWidth, WindowHeight = header.ScreenHeight, WindowMode = WindowMode.Windowed,
        };
        Host = new EngineHost(new EngineConfig
        {
            Input = tap, Store = ReplayTape.Store(header), Log = log, Seed = header.Seed, FixedDeltaTime = header.FixedDeltaTime,
            OpenUrl = _ => false, ScreenWidth = header.ScreenWidth, ScreenHeight = header.ScreenHeight, Settings = settings,
        });
        backend.Install(Host);
        physics = JitterPhysicsWorld.Install(Host);
        Host.AddService<ISaveFiles>(new InMemorySaveFiles(header.Files));
        Host.AddService<IAdService>(new HouseAdService(Host, HouseAd.Pitch, null, header.NoAds));
        Host.AddSystem(new NoticeBoard(Host, TextWriter.Null));
        foreach (var scene in GameScenes.All) Host.RegisterScene(scene);
        Archive = RunArchive.Install(Host, tap, shelf: null, header.Seed, header.GameVersion, header.NoAds, header.Driver);
    }

    public EngineHost Host { get; }

    /// <summary>The race runs begun in the playing, and the last one's result.</summary>
    public RunArchive Archive { get; }

    /// <summary>Enters the recording's first scene, as a run's start does.</summary>
    public void Enter(string scene) => Launcher.EnterFirstScene(Host, scene);

    /// <summary>Plays one recorded frame.</summary>
    public void RunFrame(float dt)
    {
        Host.RunFrame(dt);
        Archive.FrameDone();
    }

    public void Dispose()
    {
        Archive.Dispose();
        physics.Dispose();
    }
}
