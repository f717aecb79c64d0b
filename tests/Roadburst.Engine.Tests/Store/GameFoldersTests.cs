/*
 * Checks which config, data and state folders the game picks, and how files lying in the wrong one
 * are moved. The first test feeds the environment lookup from a dictionary, so the variables of
 * the machine running it play no part. The second lays out real files in a temporary folder, moves
 * them, and then asks again to see that nothing is left to move.
 */
using Roadburst.Engine.Core;
using Roadburst.Engine.Tests.Support;

namespace Roadburst.Engine.Tests.Store;

public sealed class GameFoldersTests
{
    [Theory]
    [InlineData("/c", "/d", "/s", "/c/roadburst", "/d/roadburst", "/s/roadburst")]
    [InlineData(null, null, null, "/home/pat/.config/roadburst", "/home/pat/.local/share/roadburst", "/home/pat/.local/state/roadburst")]
    [InlineData("", "relative/data", "/s", "/home/pat/.config/roadburst", "/home/pat/.local/share/roadburst", "/s/roadburst")]
    public void The_folders_follow_the_base_directory_convention(string? config, string? data, string? state, string c, string d, string s)
    {
        // In the third row the empty config value and the relative data path are both passed over
        // for the defaults under /home/pat, while the absolute /s is taken. Each variable is
        // judged alone.
        var variables = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = config, ["XDG_DATA_HOME"] = data, ["XDG_STATE_HOME"] = state };
        Assert.Equal(new GameFolders(c, d, s), GameFolders.FromEnvironment(n => variables.GetValueOrDefault(n), "/home/pat"));
    }

    [Fact]
    public void Settings_and_log_move_once_out_of_the_data_folder_and_never_over_a_newer_file()
    {
        using var dir = new TempDir();
        var folders = new GameFolders(dir.File("config"), dir.File("data"), dir.File("state"));
        folders.Create();
        // The settings have no counterpart in the config folder and may move; the log is blocked
        // by the one already in the state folder; the save belongs in the data folder and stays.
        File.WriteAllText(Path.Combine(folders.Data, SettingsFile.FileName), "{\"ShowFps\": true}");
        File.WriteAllText(Path.Combine(folders.Data, GameFolders.LogFileName), "old log");
        File.WriteAllText(Path.Combine(folders.State, GameFolders.LogFileName), "new log");
        File.WriteAllText(Path.Combine(folders.Data, FileStore.FileName), "{}");

        var notes = folders.MoveFromOldPlaces();

        Assert.True(new SettingsFile(folders.Config, new RecordingLog()).Current.ShowFps);
        Assert.False(File.Exists(Path.Combine(folders.Data, SettingsFile.FileName)));
        Assert.Equal("new log", File.ReadAllText(folders.LogFile));
        Assert.Equal("old log", File.ReadAllText(Path.Combine(folders.Data, GameFolders.LogFileName)));
        Assert.True(File.Exists(Path.Combine(folders.Data, FileStore.FileName)));
        Assert.Single(notes);
        // The blocked log still lies in the data folder, yet a second call must not report it.
        Assert.Empty(folders.MoveFromOldPlaces());

        var one = GameFolders.OneFolder(dir.File("data"));
        Assert.Empty(one.MoveFromOldPlaces());
    }
}
