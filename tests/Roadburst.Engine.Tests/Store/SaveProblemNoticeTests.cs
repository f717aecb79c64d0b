/*
 * Makes saving fail and follows the warning through NoticeBoard to the screen and stderr, until it
 * leaves the screen again.
 */
using Roadburst.Engine.Core;
using Roadburst.Engine.Tests.Support;

namespace Roadburst.Engine.Tests.Store;

public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_save_that_cannot_be_written_is_told_once_on_screen_and_on_stderr_and_the_notice_goes_after_a_while()
    {
        using var store = new FileStore(dir.Path, new RecordingLog(), writeInterval: TimeSpan.FromMilliseconds(20));
        var host = new EngineHost(new EngineConfig { Store = store });
        var stderr = new StringWriter();
        var notices = new NoticeBoard(host, stderr);
        host.AddSystem(notices);
        // A folder with the temporary file's name cannot be opened as a file, which is what makes
        // the writes fail.
        Directory.CreateDirectory(dir.File("save.json.tmp"));

        // Rounds 30 ms apart outlast the 20 ms write interval, so the failure can recur while the
        // notice must not.
        for (var i = 0; i < 10; i++)
        {
            store.AddInt("coins", 100);
            Thread.Sleep(30);
            host.RunFrame(0.02f);
        }

        Assert.Single(stderr.ToString().Split('\n'), l => l.Contains("Progress cannot be saved"));
        Assert.Contains(host.Gui.Labels, l => l.Text.Contains("Progress cannot be saved"));
        // Four frames of 0.25 s make a second, so five per second plus five more run past the
        // display time.
        for (var i = 0; i < NoticeBoard.ShowSeconds * 5 + 5; i++) host.RunFrame(0.25f);
        Assert.DoesNotContain(host.Gui.Labels, l => l.Text.Contains("Progress cannot be saved"));
        Assert.Single(stderr.ToString().Split('\n'), l => l.Contains("Progress cannot be saved"));
        Assert.Equal(1000, store.GetInt("coins"));
    }
}
