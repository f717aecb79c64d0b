using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Scenery;

/// <summary>A sheet of tiles shown one after another by moving the texture offset.</summary>
public sealed class SpriteSheetTests : IDisposable
{
    private readonly SceneryRun run = new();
    /// <summary>One tick of an 8-a-second sheet, exact in binary so that every frame lands on the next tick.</summary>
    private const float Tick = 0.125f;

    private (SpriteSheetNG Sheet, Renderer Face) Sheet(int columns, int rows, int fps = 8)
    {
        var face = run.Renderer("board");
        var sheet = face.Object.AddComponent(new SpriteSheetNG { Tuning = new SheetTuning { Columns = columns, Rows = rows, Fps = fps } });
        return (sheet, face);
    }

    /// <summary>The offsets shown, one per frame, over <paramref name="frames"/> frames of one tick each.</summary>
    private List<Vector2> Shown(Renderer face, int frames, float dt)
    {
        var seen = new List<Vector2>();
        for (var i = 0; i < frames; i++)
        {
            run.Frames(1, dt);
            var offset = face.Material.GetTextureOffset(Material.MainTexture);
            if (seen.Count == 0 || seen[^1] != offset) seen.Add(offset);
        }
        return seen;
    }

    [Fact]
    public void A_four_by_one_sheet_runs_its_tiles_left_to_right_and_wraps()
    {
        var (_, face) = Sheet(4, 1);
        var seen = Shown(face, 8, Tick);
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f }, seen.Select(o => o.X));
        Assert.All(seen, o => Assert.Equal(0f, o.Y));
        Assert.Equal(new Vector2(0.25f, 1f), face.Material.GetTextureScale(Material.MainTexture));
    }

    [Fact]
    public void A_four_by_four_sheet_shows_its_top_three_rows_in_reading_order_and_starts_again()
    {
        var (_, face) = Sheet(4, 4);
        var seen = Shown(face, 13, Tick);
        var expected = Enumerable.Range(0, 12).Select(i => new Vector2(i % 4 * 0.25f, 1f - 0.25f * (i / 4 + 1))).Append(Vector2.Zero with { Y = 0.75f }).ToList();
        Assert.Equal(expected, seen);
        Assert.DoesNotContain(seen, o => o.Y == 0f);
    }

    [Fact]
    public void A_two_by_two_sheet_alternates_between_its_top_tiles()
    {
        var (_, face) = Sheet(2, 2);
        var seen = Shown(face, 6, Tick);
        Assert.Equal(new[] { 0f, 0.5f, 0f, 0.5f, 0f, 0.5f }, seen.Select(o => o.X));
        Assert.All(seen, o => Assert.Equal(0.5f, o.Y));
    }

    [Fact]
    public void Below_its_rate_the_sheet_moves_one_tile_a_frame_and_a_fast_frame_rate_does_not_hurry_it()
    {
        var (slow, _) = Sheet(4, 1, fps: 24);
        run.Frames(5, Tick);
        // Five frames at 8 a second: five tile changes, where 24 a second would have made fifteen.
        Assert.Equal(5 % 4, (int)slow.iX);

        using var quick = new SceneryRun();
        var face = quick.Renderer("board");
        var sheet = face.Object.AddComponent(new SpriteSheetNG { Tuning = new SheetTuning { Columns = 4, Fps = 8 } });
        quick.Frames(8, Tick / 8f);
        // An eighth of a second at 8 ticks a second, in eight frames: the first tile and one change, no more.
        Assert.Equal(2, (int)sheet.iX);
    }

    [Fact]
    public void Without_a_renderer_the_sheet_switches_itself_off()
    {
        var sheet = run.Object("bare").AddComponent<SpriteSheetNG>();
        run.Frames(2);
        Assert.False(sheet.Enabled);
    }

    public void Dispose() => run.Dispose();
}
