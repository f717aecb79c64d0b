/*
 * Exercises FolderSaveFiles on a real folder: replacing and rereading a file, coping with
 * something that is not a plain file, and refusing bad names. Several instances are opened on one
 * folder to stand for separate runs of the game, so what they share can come only from disk. The
 * log is shared by all instances in a test, which lets the warnings be checked afterwards.
 */
using Roadburst.Engine.Core;
using Roadburst.Engine.Tests.Support;

namespace Roadburst.Engine.Tests.Store;

public sealed class SaveFilesTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly RecordingLog log = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_kept_file_is_replaced_whole_and_read_back_in_the_next_run()
    {
        var folder = Path.Combine(dir.Path, "laps");
        new FolderSaveFiles(folder, log).Write("best-lap-car1.ghost", [1, 2, 3]);
        // The second content is shorter than the first, so a write over the old bytes without
        // cutting the rest would read back as 4, 5, 3.
        new FolderSaveFiles(folder, log).Write("best-lap-car1.ghost", [4, 5]);

        var next = new FolderSaveFiles(folder, log);
        Assert.Equal([4, 5], next.Read("best-lap-car1.ghost"));
        Assert.Null(next.Read("best-lap-car2.ghost"));
        // The backup of the previous version is not one of the game's files.
        Assert.Equal(["best-lap-car1.ghost"], next.All().Select(f => f.Key));
    }

    [Theory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public async Task Something_else_in_place_of_a_kept_file_counts_as_none_and_a_new_one_takes_its_place(string what)
    {
        var folder = Directory.CreateDirectory(Path.Combine(dir.Path, "laps")).FullName;
        const string name = "best-lap-car0.ghost";
        // Link targets are made in the parent of the laps folder, so the odd entry is the only
        // thing there for All to come across.
        OddFiles.Make(what, Path.Combine(folder, name), dir.Path);
        var files = new FolderSaveFiles(folder, log);
        var wait = TimeSpan.FromSeconds(10);

        // Opening a pipe that has no writer can block forever, so each call runs on a pool thread
        // under a time limit and a hang becomes a failed test.
        Assert.Null(await OddFiles.Within(Task.Run(() => files.Read(name)), wait, "reading the kept file hung"));
        Assert.Empty(await OddFiles.Within(Task.Run(files.All), wait, "listing the kept files hung"));
        Assert.Contains(log.Warnings, line => line.Contains(name, StringComparison.Ordinal));

        // The lambda returns true only because Within needs a task with a result.
        await OddFiles.Within(Task.Run(() => { files.Write(name, [7, 8]); return true; }), wait, "writing the kept file hung");
        // A file cannot take a folder's place: that lap is not kept, and the game goes on with a warning.
        Assert.Equal(what == "folder" ? null : [7, 8], files.Read(name));
    }

    [Theory]
    [InlineData("../save.json")]
    [InlineData("/etc/passwd")]
    [InlineData("laps/x")]
    [InlineData(".hidden")]
    [InlineData("Upper.ghost")]
    [InlineData("")]
    public void A_name_that_could_leave_the_folder_is_refused(string name)
    {
        var files = new FolderSaveFiles(Path.Combine(dir.Path, "laps"), log);
        Assert.Throws<ArgumentException>(() => files.Write(name, [1]));
        Assert.Throws<ArgumentException>(() => files.Read(name));
        // The in-memory variant refuses the same names, so a bad name does not pass there and fail
        // first on disk.
        Assert.Throws<ArgumentException>(() => new InMemorySaveFiles().Read(name));
    }
}
