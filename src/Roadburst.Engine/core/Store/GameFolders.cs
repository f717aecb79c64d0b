namespace Roadburst.Engine.Core;

/// <summary>
/// Where the game keeps its files: settings in the config folder, the save (and the ad service's answers) in the data
/// folder, the log in the state folder, after the desktop's base-directory convention. <c>--save-dir</c> puts all
/// three in one folder. Earlier builds kept everything in the data folder; <see cref="MoveFromOldPlaces"/> moves
/// what it finds there once.
/// </summary>
public sealed record GameFolders(string Config, string Data, string State)
{
    public const string FolderName = "roadburst";
    public const string LogFileName = "roadburst.log";

    public string LogFile => Path.Combine(State, LogFileName);

    public static GameFolders OneFolder(string folder) => new(folder, folder, folder);

    /// <summary>
    /// The folders the desktop's variables name, or null with the reason in <paramref name="problem"/> when one of them
    /// needs the home folder and there is none: HOME names a folder that does not exist, or neither HOME (when it is an
    /// absolute path) nor the password database gives one. The game then makes no folders anywhere (a relative path
    /// would land in whatever folder the game was started from).
    /// </summary>
    public static GameFolders? FromEnvironment(out string problem) =>
        FromEnvironment(Environment.GetEnvironmentVariable, UserHome.Find(), Directory.Exists, out problem);

    /// <summary>$XDG_CONFIG_HOME, $XDG_DATA_HOME and $XDG_STATE_HOME, each with its usual place under the home folder when unset or not absolute.</summary>
    internal static GameFolders? FromEnvironment(Func<string, string?> variable, string? home, Func<string, bool> exists, out string problem)
    {
        var missing = false;
        string Base(string name, params string[] fallback)
        {
            var value = variable(name);
            if (!string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value)) return Path.Combine(value, FolderName);
            if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home) || !exists(home)) missing = true;
            return Path.Combine([home ?? "", .. fallback, FolderName]);
        }
        var folders = new GameFolders(Base("XDG_CONFIG_HOME", ".config"), Base("XDG_DATA_HOME", ".local", "share"), Base("XDG_STATE_HOME", ".local", "state"));
        problem = !missing ? ""
            : string.IsNullOrEmpty(home) ? "there is no home folder (HOME is not set, or not an absolute path, and the account has none) to keep the save in; give --save-dir DIR"
            : $"the home folder {home} does not exist, so there is nowhere to keep the save; give --save-dir DIR or set HOME";
        return missing ? null : folders;
    }

    /// <summary>The folder of the best laps' kept files, inside the data folder.</summary>
    public string Laps => Path.Combine(Data, LapsFolderName);
    public const string LapsFolderName = "laps";

    /// <summary>
    /// What a path is when it is one of the game's own files (the save, the settings, the log, their backups and
    /// copies), so that nothing the player asks to write replaces it; null for any other path.
    /// </summary>
    public string? OwnFile(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            // A link writes where it points.
            if (new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true) is { } target) full = target.FullName;
        }
        catch (IOException)
        {
            // A loop of links: nothing can be written through it anyway.
        }
        var folder = Path.TrimEndingDirectorySeparator(Path.GetDirectoryName(full) ?? "");
        var name = Path.GetFileName(full);
        bool In(string where) => folder == Path.TrimEndingDirectorySeparator(Path.GetFullPath(where));
        bool Is(string where, string file) => In(where) && (name == file || name.StartsWith(file + ".", StringComparison.Ordinal));
        if (Is(Data, FileStore.FileName)) return "the save";
        if (Is(Config, SettingsFile.FileName)) return "the settings";
        if (Is(State, LogFileName)) return "the log";
        if (In(State) && name.StartsWith(EngineLog.CrashFilePrefix, StringComparison.Ordinal)) return "a crash report";
        if (Is(Data, HouseAdService.AnswersFileName)) return "the privacy answers";
        if (Is(Data, SaveFolderLock.FileName)) return "the save folder's lock";
        if (In(Laps)) return "a best lap";
        return null;
    }

    public void Create()
    {
        Directory.CreateDirectory(Config);
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(State);
    }

    /// <summary>
    /// Moves the settings (and their backup) and the log out of the data folder, where earlier builds kept them, unless
    /// the new place already has a file of that name (a newer one: the old stays where it is). Returns a line for the
    /// log about each file moved.
    /// </summary>
    public IReadOnlyList<string> MoveFromOldPlaces()
    {
        var notes = new List<string>();
        foreach (var (name, folder) in new[]
                 {
                     (SettingsFile.FileName, Config), (SettingsFile.FileName + ".bak", Config),
                     (LogFileName, State), (LogFileName + ".1", State),
                 })
        {
            var from = Path.Combine(Data, name);
            var to = Path.Combine(folder, name);
            if (folder == Data || !File.Exists(from) || File.Exists(to)) continue;
            try
            {
                File.Move(from, to);
                notes.Add($"moved {from} to {to}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                notes.Add($"could not move {from} to {to}: {e.Message}");
            }
        }
        return notes;
    }
}
