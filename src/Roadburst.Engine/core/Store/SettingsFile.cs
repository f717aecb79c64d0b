namespace Roadburst.Engine.Core;

/// <summary>
/// The player's <see cref="Settings"/> in "settings.json" in the config folder, written like the save file. A file
/// that is not JSON is moved aside and reported through <see cref="DamagedFileNotice"/>; the previous copy or the
/// defaults take its place. A readable file with odd values keeps the rest (see <see cref="SettingsReader"/>). A first
/// start writes the defaults, so the player finds a file to edit.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private readonly JsonSaveFile<Settings> file;

    public SettingsFile(string configDir, ILog log)
    {
        Directory.CreateDirectory(configDir);
        file = new JsonSaveFile<Settings>(Path.Combine(configDir, FileName), "settings file", log, SaveJson.Default.Settings,
            root => SettingsReader.Read(root, log));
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
