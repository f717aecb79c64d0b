using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Raylib;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// Faceted meshes lit once per corner must look exactly as they do lit once per pixel: the race and the showroom are
/// drawn both ways at 1280 × 720, from the same seeded run, and compared pixel by pixel.
/// </summary>
[Collection(WindowTests.Collection)]
public sealed class ShadingTests : IDisposable
{
    /// <summary>Per channel, out of 255: rounding in a different place may move a value by one step.</summary>
    private const int Tolerance = 2;

    private readonly VirtualDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-shading-").FullName;

    public ShadingTests(VirtualDisplay display) => this.display = display.Required();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Lighting_per_corner_draws_the_same_picture_as_lighting_per_pixel()
    {
        display.UseInThisProcess();
        var perPixel = Draw(facetedLighting: false);
        var perCorner = Draw(facetedLighting: true);

        foreach (var view in perPixel.Keys)
        {
            var (a, b) = (PngPicture.Read(perPixel[view]), PngPicture.Read(perCorner[view]));
            Assert.Equal((1280, 720), (a.Width, a.Height));
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            var (worst, off, differing) = Compare(a, b);
            Assert.True(off == 0, $"{view}: {off} pixels differ by more than {Tolerance} (worst {worst}); {differing} differ at all");
            Assert.True(Colours(a) > 50, $"{view}: the picture is nearly empty");
        }
    }

    /// <summary>Draws the race a second and a half after the start, then the showroom, and writes both pictures.</summary>
    private Dictionary<string, string> Draw(bool facetedLighting)
    {
        var log = new EngineLog();
        var options = new WindowOptions { Audio = false, Render = new RenderOptions { FacetedLighting = facetedLighting } };
        Assert.True(RaylibBackend.TryOpen(options, log, out var backend, out var error), error);
        var pictures = new Dictionary<string, string>();
        using (backend)
        {
            var host = WindowHost.Start(backend, log, seed: 7);
            foreach (var (scene, level, frames) in new[] { (SceneNames.GamePlay, 0, 90), (SceneNames.Menu, 0, 40) })
            {
                host.Store.SetInt("level", level);
                host.SceneFlow().loadedLevelName = scene;
                host.LoadSceneNow(scene);
                for (var i = 0; i < frames; i++) host.RunFrame(1f / 60f);
                var file = Path.Combine(folder, $"{scene}-{(facetedLighting ? "corner" : "pixel")}.png");
                Assert.True(host.Service<IScreenCapture>().Capture(file, out var why), why);
                pictures[scene] = file;
            }
            Assert.Equal(0, log.ErrorCount);
        }
        return pictures;
    }

    private static (int Worst, int Off, int Differing) Compare(PngPicture a, PngPicture b)
    {
        int worst = 0, off = 0, differing = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                worst = Math.Max(worst, d);
                if (d > 0) differing++;
                if (d > Tolerance) off++;
            }
        return (worst, off, differing);
    }

    private static int Colours(PngPicture p)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < p.Height; y += 4)
            for (var x = 0; x < p.Width; x += 4) seen.Add(p[x, y]);
        return seen.Count;
    }
}
