namespace Roadburst.Engine.Core;

/// <summary>Where the save and settings files live when the command line does not say.</summary>
public static class SavePaths
{
    public const string FolderName = "roadburst";

    /// <summary>$XDG_DATA_HOME/roadburst, else ~/.local/share/roadburst.</summary>
    public static string DefaultSaveDir() =>
        DefaultSaveDir(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The data-home convention ignores a relative or empty $XDG_DATA_HOME.</summary>
    internal static string DefaultSaveDir(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)
            ? Path.Combine(xdgDataHome, FolderName)
            : Path.Combine(home, ".local", "share", FolderName);
}
