namespace Roadburst.Engine.Core;

/// <summary>
/// The player's <see cref="Settings"/> in "settings.json" in the save folder, written like the save file. An
/// unreadable file is moved aside and reported through <see cref="DamagedFileNotice"/>; the previous copy or the
/// defaults take its place. A first start writes the defaults, so the player finds a file to edit.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private readonly JsonSaveFile<Settings> file;

    public SettingsFile(string saveDir, ILog log)
    {
        Directory.CreateDirectory(saveDir);
        file = new JsonSaveFile<Settings>(Path.Combine(saveDir, FileName), "settings file", log);
        var loaded = file.Load();
        Current = (loaded ?? new Settings()).InRange();
        if (loaded == null) file.Save(Current);
    }

    public string FilePath => file.Path;

    public Settings Current { get; private set; }

    /// <summary>Set when the settings could not be read at start: one sentence to show the player once.</summary>
    public string? DamagedFileNotice => file.DamagedFileNotice;

    public void Save(Settings settings)
    {
        Current = settings.InRange();
        file.Save(Current);
    }
}
