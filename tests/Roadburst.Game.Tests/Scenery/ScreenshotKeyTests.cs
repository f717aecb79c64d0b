/*
 * Drives `TakeScreenshot` with scripted F9 presses and checks the files that really land on disk.
 * Each test case gets its own temporary directory, with the screenshots folder as a child that the
 * setup leaves uncreated. The constructor registers the folder service, adds the component and
 * runs one frame, so a test starts with the behaviour already running.
 */
using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst.Game.Tests.Scenery;

/// <summary>F9 writes numbered screenshots into the screenshots folder, skipping names taken, one per press.</summary>
public sealed class ScreenshotKeyTests : IDisposable
{
    private readonly SceneryRun run = new();
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("roadburst-shots-");
    private readonly TakeScreenshot key;

    public ScreenshotKeyTests()
    {
        run.Host.AddService<IScreenshotFolder>(new ScreenshotFolder(run.Host.Service<IScreenCapture>(), Path.Combine(folder.FullName, "screenshots")));
        key = run.Object("screenshotKey").AddComponent<TakeScreenshot>();
        run.Frames();
    }

    private string Shots => Path.Combine(folder.FullName, "screenshots");

    /// <summary>
    /// The tap is only queued input; the frame after it is what lets the behaviour see the key.
    /// </summary>
    private void Press()
    {
        run.Input.Tap(Key.F9);
        run.Frames();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Names_already_taken_by_a_file_or_a_folder_are_skipped_and_never_overwritten(bool folders)
    {
        Directory.CreateDirectory(Shots);
        foreach (var name in new[] { "screenshot1.png", "screenshot2.png" })
        {
            if (folders) Directory.CreateDirectory(Path.Combine(Shots, name));
            else File.WriteAllText(Path.Combine(Shots, name), "kept");
        }

        Press();
        // The count is the number of the last picture written: 1 and 2 are taken, so the first
        // press ends on 3 and the second on 4.
        Assert.Equal(3, key.screenshotCount);
        Press();
        Assert.Equal(4, key.screenshotCount);

        foreach (var name in new[] { "screenshot1.png", "screenshot2.png" })
            Assert.True(folders ? Directory.Exists(Path.Combine(Shots, name)) : File.ReadAllText(Path.Combine(Shots, name)) == "kept");
        Assert.True(new FileInfo(Path.Combine(Shots, "screenshot3.png")).Length > 0);
        Assert.True(new FileInfo(Path.Combine(Shots, "screenshot4.png")).Length > 0);
    }

    [Fact]
    public void Holding_the_key_takes_one_picture_and_the_folder_is_made_when_first_needed()
    {
        Assert.False(Directory.Exists(Shots));
        run.Input.Hold(Key.F9);
        // Thirty frames with the key down would leave up to thirty files if the behaviour read the
        // held state instead of the press.
        run.Frames(30);
        run.Input.Release(Key.F9);
        run.Frames();
        Assert.Equal(new[] { "screenshot1.png" }, Directory.GetFiles(Shots).Select(Path.GetFileName));
    }

    [Fact]
    public void A_note_names_the_saved_file_for_two_seconds_of_real_time_even_in_a_pause()
    {
        Directory.CreateDirectory(Shots);
        File.WriteAllText(Path.Combine(Shots, "screenshot1.png"), "kept");
        // Game time stands still from here, so a note timed on the scaled clock would never go
        // away.
        run.Host.Time.TimeScale = 0f;
        Press();
        Assert.Contains(run.Host.Gui.Labels, l => l.Text == "Saved screenshot2.png");
        run.Seconds(1.5f);
        Assert.Contains(run.Host.Gui.Labels, l => l.Text == "Saved screenshot2.png");
        // With the frame inside `Press`, this comes to 0.02 + 1.5 + 0.6 = 2.12 s, just past the
        // two seconds; the check before it was at 1.52 s.
        run.Seconds(0.6f);
        Assert.DoesNotContain(run.Host.Gui.Labels, l => l.Text.StartsWith("Saved"));
    }

    [Theory]
    [InlineData("../escape.png")]
    [InlineData("sub/shot.png")]
    [InlineData("..")]
    public void The_folder_takes_bare_names_only(string name)
    {
        var shots = new ScreenshotFolder(run.Host.Service<IScreenCapture>(), Shots);
        Assert.False(shots.Capture(name, out var why));
        Assert.NotEmpty(why);
        // `../escape.png` would resolve to the parent of the screenshots folder, which is where
        // this looks.
        Assert.False(File.Exists(Path.Combine(folder.FullName, "escape.png")));
    }

    public void Dispose()
    {
        // The engine is shut down before its output directory is deleted, along with the pictures
        // in it.
        run.Dispose();
        folder.Delete(recursive: true);
    }
}
