using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Game.Shared;

namespace Roadburst;

/// <summary>
/// What a run starts from: the player's save, settings and kept files in the save folder, or for a replay the
/// recorded ones, held in memory so that the replay never writes the player's files.
/// </summary>
public sealed class StartingState
{
    private StartingState(SettingsFile? settingsFile, Settings settings, IStore store, FolderSaveFiles laps, ISaveFiles keptFiles)
    {
        SettingsFile = settingsFile;
        Settings = settings;
        Store = store;
        Laps = laps;
        KeptFiles = keptFiles;
    }

    /// <summary>The settings file, when the run keeps changes of its settings.</summary>
    public SettingsFile? SettingsFile { get; }
    public Settings Settings { get; }
    public IStore Store { get; }
    /// <summary>The save folder's kept files, which a recording copies into its header.</summary>
    public FolderSaveFiles Laps { get; }
    public ISaveFiles KeptFiles { get; }

    public IEnumerable<string> DamagedFileNotices =>
        new[] { (Store as FileStore)?.DamagedFileNotice, SettingsFile?.DamagedFileNotice }.OfType<string>();

    public static StartingState Of(Recording? replay, string saveDir, ILog log)
    {
        var laps = new FolderSaveFiles(Path.Combine(saveDir, "laps"), log);
        if (replay != null)
            return new StartingState(null, ReplayTape.Settings(replay.Header), ReplayTape.Store(replay.Header), laps, new InMemorySaveFiles(replay.Header.Files));
        var settings = new SettingsFile(saveDir, log);
        return new StartingState(settings, settings.Current, new FileStore(saveDir, log, StoreKeys.Limit), laps, laps);
    }
}
