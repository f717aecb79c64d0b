using Roadburst.Engine.Core;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// Every run of a game recorded into the data folder's replays (<see cref="RunArchive"/>, <see cref="RunShelf"/>),
/// and checked off the frame by re-simulating it in this process. A replay and a reliability run keep nothing but
/// start each race run as the recorded game did. Its tap sits last on the input chain and each frame's time is brought
/// into the range a recording keeps before the frame runs, so the run and its recording see the same time.
/// </summary>
public sealed class RunArchiveMode(RunShelf? shelf, int seed, string driver, bool noAds) : IRunMode
{
    private RunTap? tap;
    private RunArchive? archive;

    public static RunArchiveMode For(RunOptions options, bool replay, GameFolders folders, ILog log) =>
        new(replay || options.Fuzz != null ? null : new RunShelf(Path.Combine(folders.Data, RunShelf.FolderName), log, RunVerifier.Check),
            options.Seed, options.Autoplay ? "autoplay" : "player", options.NoAds);

    public IInputSource Input(IInputSource chain) => tap = new RunTap(chain);

    public float FrameTime(float measured) => RecordingInput.Kept(measured);

    public void Attach(EngineHost host) => archive = RunArchive.Install(host, tap!, shelf, seed, Launcher.GameVersion, noAds, driver);

    public void AfterFrame() => archive!.FrameDone();

    public void Finish(RunRecorder run, TextWriter stderr) => archive?.Dispose();
}
