/*
 * Tests the screen capture service of a headless run against a fresh temporary folder, deleted
 * after each test. Bad paths must give false, a telling reason and an untouched folder; a good one
 * must leave a PNG whose header carries the screen's size.
 */
using System.Buffers.Binary;
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Tests;

public sealed class ScreenCaptureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-capture-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Attribute arguments must be constants, so {folder} stands for the temporary folder and is
    /// filled in by the test. The reasons are fragments, which lets the rest of the message change
    /// freely.
    /// </summary>
    [Theory]
    [InlineData("", "no file name")]
    [InlineData("   ", "no file name")]
    [InlineData("{folder}", "is a folder")]
    [InlineData("{folder}/", "is a folder")]
    [InlineData("{folder}/missing/shot.png", "does not exist")]
    [InlineData("{folder}/shot.jpg", ".png")]
    [InlineData("{folder}/shot", ".png")]
    [InlineData("{folder}/sh\0ot.png", "characters")]
    public void Bad_paths_are_refused_with_a_reason_and_nothing_is_written(string path, string reason)
    {
        using var run = new HeadlessRun();
        var capture = run.Host.Service<IScreenCapture>();

        var written = capture.Capture(path.Replace("{folder}", folder), out var error);

        Assert.False(written);
        Assert.Contains(reason, error);
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }

    [Fact]
    public void A_good_path_gets_a_png_of_the_screen_size_relative_names_in_the_working_folder()
    {
        using var run = new HeadlessRun(640, 360);
        run.Frames();
        var capture = run.Host.Service<IScreenCapture>();
        var file = Path.Combine(folder, "screenshot1.png");

        Assert.True(capture.Capture(file, out var error), error);

        var bytes = File.ReadAllBytes(file);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        // Width and height are big-endian and follow the 8-byte signature and the first chunk's
        // 4-byte length and 4-byte type: offsets 16 and 20.
        Assert.Equal(640, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        Assert.Equal(360, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));

        // A bare name is resolved in the working folder (where the game's screenshot key writes).
        Assert.True(ScreenshotPath.TryResolve("screenshot2.png", out var full, out _));
        // Only the path is resolved here, so the test leaves no picture in the working folder.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "screenshot2.png"), full);
    }
}
