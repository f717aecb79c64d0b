using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst;

/// <summary>
/// What a run starts from: the player's settings (config folder), save and kept files (data folder), or for a replay
/// the recorded ones, held in memory so that the replay never writes the player's files.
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

    public static StartingState Of(Recording? replay, GameFolders folders, ILog log)
    {
        var laps = new FolderSaveFiles(folders.Laps, log);
        if (replay != null)
            return new StartingState(null, ReplayTape.Settings(replay.Header, log), ReplayTape.Store(replay.Header), laps, new InMemorySaveFiles(replay.Header.Files));
        var settings = new SettingsFile(folders.Config, log);
        return new StartingState(settings, settings.Current, new FileStore(folders.Data, log, StoreKeys.Limit), laps, laps);
    }
}
