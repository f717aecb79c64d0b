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
        new FolderSaveFiles(folder, log).Write("best-lap-car1.ghost", [4, 5]);

        var next = new FolderSaveFiles(folder, log);
        Assert.Equal([4, 5], next.Read("best-lap-car1.ghost"));
        Assert.Null(next.Read("best-lap-car2.ghost"));
        // The backup of the previous version is not one of the game's files.
        Assert.Equal(["best-lap-car1.ghost"], next.All().Select(f => f.Key));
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
        Assert.Throws<ArgumentException>(() => new InMemorySaveFiles().Read(name));
    }
}
