using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst;

/// <summary>
/// What a recording keeps of a run's start and how a replay starts again from it: the options it fixes, the store
/// and settings it begins with. A replay never touches the player's save, settings or kept files.
/// </summary>
public static class ReplayTape
{
    public static RecordingHeader HeaderFor(RunOptions options, IStore store, Settings settings, FolderSaveFiles files, string gameVersion) => new()
    {
        GameVersion = gameVersion,
        Seed = options.Seed,
        ScreenWidth = options.Width,
        ScreenHeight = options.Height,
        Scene = options.Scene,
        Store = store.All.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToArray(),
        SettingsJson = SettingsText.Write(settings),
        NoAds = options.NoAds,
        Files = files.All(),
        Driver = options.Autoplay ? "autoplay" : "player",
    };

    /// <summary>The run options of a replay: the recording's seed, scene, screen and advertisements, nothing preset.</summary>
    public static RunOptions OptionsFor(RunOptions given, RecordingHeader header) => given with
    {
        Seed = header.Seed,
        Scene = header.Scene,
        Level = null,
        Car = null,
        Players = null,
        Autoplay = false,
        FixedDt = null,
        NoAds = header.NoAds,
        Width = header.ScreenWidth,
        Height = header.ScreenHeight,
        Fullscreen = false,
    };

    public static void Warn(Recording recording, string gameVersion, TextWriter stderr)
    {
        // The build's commit follows a '+': a recording from another commit of the same release is expected to
        // replay the same, and its hashes say whether it does.
        if (Release(recording.Header.GameVersion) != Release(gameVersion))
            stderr.WriteLine($"roadburst: the recording was made by version {recording.Header.GameVersion} and this is {gameVersion}: it may not replay the same");
        if (!recording.Complete)
            stderr.WriteLine($"roadburst: the recording stops early (its run did not finish): replaying its {recording.FrameCount} frames");
    }

    private static string Release(string version) => version.Split('+')[0];

    /// <summary>Why the recorded store cannot be the start of a run (a value out of its key's range), or null.</summary>
    public static string? StoreProblem(RecordingHeader header, StoreLimit limit)
    {
        foreach (var (key, value) in header.Store)
            if (limit(key) is { } range && (value < range.Min || value > range.Max))
                return $"the recording's save holds {key} = {value}, outside {range.Min} to {range.Max}";
        return null;
    }

    public static IStore Store(RecordingHeader header)
    {
        var store = new InMemoryStore();
        foreach (var (key, value) in header.Store) store.SetInt(key, value);
        return store;
    }

    /// <summary>The recorded settings; a field this version does not know is left out (and logged), one it lacks keeps its default.</summary>
    public static Settings Settings(RecordingHeader header, ILog log) => SettingsText.Read(header.SettingsJson, log);
}
