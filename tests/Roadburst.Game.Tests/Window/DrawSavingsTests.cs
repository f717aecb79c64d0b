using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Raylib;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// The window's savings on the race, one view and two: small meshes drawn merged must draw the same picture as each
/// drawn by itself, in far fewer calls; coarser meshes far away must change no more than a scatter of pixels at the
/// edges of far things, for fewer vertices. Each way is drawn from the same seeded run at 1280 × 720.
/// </summary>
[Collection(WindowTests.Collection)]
public sealed class DrawSavingsTests : IDisposable
{
    /// <summary>Per channel, out of 255: the corners placed on the processor may round a step apart from the card's.</summary>
    private const int Tolerance = 2;
    private const int Pixels = 1280 * 720;

    private readonly VirtualDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-savings-").FullName;

    public DrawSavingsTests(VirtualDisplay display) => this.display = display.Required();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Merged_draws_and_coarser_far_meshes_keep_the_race_picture_for_fewer_calls_and_vertices()
    {
        display.UseInThisProcess();
        var all = Draw("all", new RenderOptions());
        var unmerged = Draw("unmerged", new RenderOptions { MergedDraws = false });
        var whole = Draw("whole", new RenderOptions { CoarserFarAway = false });

        foreach (var players in new[] { 1, 2 })
        {
            var (a, b, c) = (all[players], unmerged[players], whole[players]);
            var merging = Compare(PngPicture.Read(a.Picture), PngPicture.Read(b.Picture));
            Assert.True(merging.Off == 0, $"{players} view(s): merged draws change {merging.Off} pixels by more than {Tolerance} (worst {merging.Worst})");
            Assert.True(a.DrawCalls * 2 < b.DrawCalls, $"{players} view(s): {a.DrawCalls} calls merged, {b.DrawCalls} not");

            var coarsening = Compare(PngPicture.Read(a.Picture), PngPicture.Read(c.Picture));
            Assert.True(coarsening.Off < Pixels / 500, $"{players} view(s): coarser far meshes change {coarsening.Off} pixels");
            Assert.True(a.Vertices * 100 < c.Vertices * 97, $"{players} view(s): {a.Vertices} vertices coarser far away, {c.Vertices} not");
        }
        // Sizes on screen decide: two views of half the height save a bigger share than one view of the whole screen.
        Assert.True(all[2].Vertices * whole[1].Vertices < whole[2].Vertices * all[1].Vertices,
            $"coarser far away: one view {all[1].Vertices} of {whole[1].Vertices} vertices, two views {all[2].Vertices} of {whole[2].Vertices}");
    }

    private sealed record Frame(string Picture, int DrawCalls, long Vertices);

    /// <summary>The race two seconds after the start, for one player and for two, drawn with <paramref name="render"/>.</summary>
    private Dictionary<int, Frame> Draw(string name, RenderOptions render)
    {
        var log = new EngineLog();
        Assert.True(RaylibBackend.TryOpen(new WindowOptions { Audio = false, Render = render }, log, out var backend, out var error), error);
        var frames = new Dictionary<int, Frame>();
        using (backend)
        {
            var host = WindowHost.Start(backend, log, seed: 7);
            foreach (var players in new[] { 1, 2 })
            {
                host.Store.SetInt(StoreKeys.Players, players);
                host.Store.SetInt("level", 2);
                host.SceneFlow().loadedLevelName = SceneNames.GamePlay;
                host.LoadSceneNow(SceneNames.GamePlay);
                for (var i = 0; i < 120; i++) host.RunFrame(1f / 60f);
                var (calls, vertices, _) = backend.LastFrame;
                var file = Path.Combine(folder, $"{name}-{players}.png");
                Assert.True(host.Service<IScreenCapture>().Capture(file, out var why), why);
                frames[players] = new Frame(file, calls, vertices);
            }
            Assert.Equal(0, log.ErrorCount);
        }
        return frames;
    }

    private static (int Worst, int Off) Compare(PngPicture a, PngPicture b)
    {
        Assert.Equal((1280, 720), (a.Width, a.Height));
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int worst = 0, off = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                worst = Math.Max(worst, d);
                if (d > Tolerance) off++;
            }
        return (worst, off);
    }
}
