/*
 * Checks where the game keeps its configuration, data and state, how it knows its own files there,
 * how a running copy holds the save folder, and how older files move to new places. The folder
 * choice is tested without touching the machine, since the environment lookup, home folder and
 * existence check are passed in. The lock and move tests work on real files in a TempDir, and
 * there the order of steps matters, because each result depends on what is already on disk.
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
        // Each variable is judged by itself and counts only when it holds an absolute path: in the
        // third row the empty config and the relative data value fall back to folders under
        // /home/pat, while /s is still used.
        var variables = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = config, ["XDG_DATA_HOME"] = data, ["XDG_STATE_HOME"] = state };
        Assert.Equal(new GameFolders(c, d, s), GameFolders.FromEnvironment(n => variables.GetValueOrDefault(n), "/home/pat", _ => true, out _));
    }

    [Theory]
    [InlineData("/home/gone", false, "the home folder /home/gone does not exist")]
    [InlineData("", true, "HOME is not set")]
    [InlineData(null, true, "HOME is not set")]
    [InlineData("relative", true, "the home folder relative does not exist")]
    public void Without_a_home_folder_there_are_no_folders_unless_every_variable_names_one(string? home, bool exists, string why)
    {
        var none = new Dictionary<string, string?>();
        // With no variable set the home folder is needed, so an unset, empty, relative or missing
        // one gives null and a problem text that points to --save-dir.
        Assert.Null(GameFolders.FromEnvironment(n => none.GetValueOrDefault(n), home, _ => exists, out var problem));
        Assert.Contains(why, problem);
        Assert.Contains("--save-dir", problem);

        var all = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = "/c", ["XDG_DATA_HOME"] = "/d", ["XDG_STATE_HOME"] = "/s" };
        Assert.Equal(new GameFolders("/c/roadburst", "/d/roadburst", "/s/roadburst"),
            GameFolders.FromEnvironment(n => all.GetValueOrDefault(n), home, _ => exists, out _));
    }

    [Theory]
    [InlineData("/home/pat", "/home/listed", "/home/pat")]
    [InlineData("relhome", "/home/listed", "/home/listed")]
    [InlineData("", "/home/listed", "/home/listed")]
    [InlineData(null, "/home/listed", "/home/listed")]
    [InlineData("relhome", "also/relative", null)]
    [InlineData("relhome", null, null)]
    public void A_home_that_is_not_an_absolute_path_is_not_used(string? home, string? listed, string? chosen)
    {
        // The listed home has to be absolute as well: relhome with also/relative gives null, not a
        // path that depends on the working directory.
        Assert.Equal(chosen, UserHome.Choose(home, () => listed));
    }

    [Theory]
    [InlineData("data/save.json", "the save")]
    [InlineData("data/save.json.bak", "the save")]
    [InlineData("data/../data/save.json.tmp", "the save")]
    [InlineData("config/settings.json", "the settings")]
    [InlineData("state/roadburst.log", "the log")]
    [InlineData("state/roadburst.log.3", "the log")]
    [InlineData("state/roadburst-crash-20270102-050000-000.txt", "a crash report")]
    [InlineData("data/privacy.json", "the privacy answers")]
    [InlineData("data/roadburst.lock", "the save folder's lock")]
    [InlineData("data/laps/best-lap-car0.ghost", "a best lap")]
    [InlineData("data/stats.json", null)]
    [InlineData("data/save.json2", null)]
    [InlineData("config/save.json", null)]
    [InlineData("data/screenshots/screenshot1.png", null)]
    public void The_game_s_own_files_are_known_by_path(string path, string? what)
    {
        var folders = new GameFolders("/r/config", "/r/data", "/r/state");
        // Folder and name must both match: save.json is the save under data but null under config.
        // The row with data/../data is still recognised, so the spelling of the path does not
        // matter.
        Assert.Equal(what, folders.OwnFile("/r/" + path));
    }

    [Fact]
    public void A_second_copy_cannot_take_the_save_folder_while_the_first_holds_it()
    {
        using var dir = new TempDir();
        // The inner block releases the first lock before the last attempt; a using declaration
        // would hold it to the end of the method and the final take would fail.
        using (var first = SaveFolderLock.TryTake(dir.Path, out _, out _))
        {
            Assert.NotNull(first);
            Assert.Null(SaveFolderLock.TryTake(dir.Path, out var held, out var why));
            Assert.True(held);
            Assert.Contains("another copy of the game is running on", why);
        }
        using var after = SaveFolderLock.TryTake(dir.Path, out _, out _);
        Assert.NotNull(after);
    }

    [Fact]
    public void A_lock_that_cannot_be_made_is_not_taken_for_another_copy()
    {
        using var dir = new TempDir();
        // A folder under the lock file's name blocks the lock, which must be reported with held
        // false so that the player is not told of a second copy.
        Directory.CreateDirectory(dir.File(SaveFolderLock.FileName));

        Assert.Null(SaveFolderLock.TryTake(dir.Path, out var held, out var why));
        Assert.False(held);
        Assert.StartsWith("cannot lock the save folder", why);
    }

    [Fact]
    public void Settings_and_log_move_once_out_of_the_data_folder_and_never_over_a_newer_file()
    {
        using var dir = new TempDir();
        var folders = new GameFolders(dir.File("config"), dir.File("data"), dir.File("state"));
        folders.Create();
        File.WriteAllText(Path.Combine(folders.Data, SettingsFile.FileName), "{\"ShowFps\": true}");
        File.WriteAllText(Path.Combine(folders.Data, GameFolders.LogFileName), "old log");
        // The state folder already has a log, so the old one must stay in data; only the settings
        // file moves, hence the single note.
        File.WriteAllText(Path.Combine(folders.State, GameFolders.LogFileName), "new log");
        File.WriteAllText(Path.Combine(folders.Data, FileStore.FileName), "{}");

        var notes = folders.MoveFromOldPlaces();

        Assert.True(new SettingsFile(folders.Config, new RecordingLog()).Current.ShowFps);
        Assert.False(File.Exists(Path.Combine(folders.Data, SettingsFile.FileName)));
        Assert.Equal("new log", File.ReadAllText(folders.LogFile));
        Assert.Equal("old log", File.ReadAllText(Path.Combine(folders.Data, GameFolders.LogFileName)));
        Assert.True(File.Exists(Path.Combine(folders.Data, FileStore.FileName)));
        Assert.Single(notes);
        Assert.Empty(folders.MoveFromOldPlaces());

        // The data folder still holds a log here, yet a OneFolder layout on it has nothing to
        // move.
        var one = GameFolders.OneFolder(dir.File("data"));
        Assert.Empty(one.MoveFromOldPlaces());
    }
}
