using Roadburst.Platform;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// The real executable in a real window (under Xvfb when there is no display): the demo scene drawn for 120 frames,
/// its screenshot looked at for lit, fogged geometry and text, the right way round.
/// </summary>
public sealed class WindowSmokeTests : IClassFixture<OwnDisplay>, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private readonly OwnDisplay own;
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-window-").FullName;

    public WindowSmokeTests(OwnDisplay own) => this.own = own;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(2147483647, 2147483647)]
    [InlineData(100000, -5)]
    public void A_window_size_from_a_hand_edited_settings_file_is_brought_into_range(int width, int height)
    {
        File.WriteAllText(Path.Combine(folder, "settings.json"), $"{{\"WindowWidth\": {width}, \"WindowHeight\": {height}}}");

        var run = Executable.Run(["--scene", DemoScene.Name, "--frames", "10", "--no-audio", "--save-dir", folder],
            new Dictionary<string, string?> { ["DISPLAY"] = own.Display.Name }, Patience);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
    }

    [Fact]
    public void The_stats_count_what_each_frame_draws_and_the_blank_scene_draws_nothing()
    {
        var draws = new Dictionary<string, (int Calls, long Vertices, double Fragments)>();
        foreach (var scene in new[] { DemoScene.Name, SceneNames.Menu, SceneNames.Blank })
        {
            var statsFile = Path.Combine(folder, $"{scene}.json");
            var run = Executable.Run(["--scene", scene, "--frames", "40", "--no-audio", "--save-dir", folder, "--stats", statsFile],
                new Dictionary<string, string?> { ["DISPLAY"] = own.Display.Name }, Patience);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
            var stats = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(statsFile))!;
            draws[scene] = ((int)stats["drawCalls"]!["p50"]!, (long)stats["vertices"]!["p50"]!, (double)stats["fragmentsPerPixel"]!["max"]!);
            Assert.True((double)stats["startMs"]! > 0);
            Assert.Equal(1, (int)stats["loadMs"]![scene]!["entered"]!);
        }
        Assert.Equal((0, 0L, 0.0), draws[SceneNames.Blank]);
        var demo = draws[DemoScene.Name];
        Assert.True(demo.Calls > 3 && demo.Vertices > 1000 && demo.Fragments is > 0.3 and < 1.5, $"demo: {demo}");
        // The menu's studio fills the screen. Its floor was shaded twice over when drawn before the turntable and the
        // car on it, and shaded behind the wall when merged before the wall (1.42).
        Assert.True(draws[SceneNames.Menu].Fragments is > 0.8 and < 1.3, $"menu: {draws[SceneNames.Menu]}");
    }

    [Fact]
    public void The_demo_scene_shows_lit_fogged_geometry_and_text_the_right_way_round()
    {
        var file = Path.Combine(folder, "demo.png");
        var run = Executable.Run(["--scene", DemoScene.Name, "--frames", "120", "--screenshot", file, "--no-audio"],
            new Dictionary<string, string?> { ["DISPLAY"] = own.Display.Name }, Patience);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var picture = PngPicture.Read(file);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        var sky = Bytes(DemoScene.Sky);

        // Many colours: shading, fog and text make far more than the handful of paints the scene uses.
        var colours = new HashSet<int>();
        for (var y = 0; y < picture.Height; y += 2)
            for (var x = 0; x < picture.Width; x += 2)
            {
                var (r, g, b) = picture[x, y];
                colours.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
            }
        Assert.True(colours.Count > 150, $"only {colours.Count} distinct colours");

        // The sky along the top edge.
        var skyAlongTop = Enumerable.Range(0, 160).Count(i => Near(picture[i * 8, 4], sky, 10));
        Assert.True(skyAlongTop > 150, $"{skyAlongTop} of 160 top-edge samples are sky");

        // Something that is not sky in the middle (the car on the road).
        var notSky = Region(picture, 590, 690, 395, 425).Count(p => !Near(p, sky, 40));
        Assert.True(notSky > 0.9 * 100 * 30, "the middle of the picture is empty");

        // Fog: the far ground is closer to the sky colour than the near ground.
        var near = Mean(Region(picture, 20, 120, 620, 700));
        var far = Mean(Region(picture, 20, 120, 300, 310));
        Assert.True(Distance(far, sky) < 0.5 * Distance(near, sky), $"near ground {near}, far ground {far}, sky {sky}");

        // Light: the red box's faces towards and away from the sun differ in brightness.
        var red = Pixels(picture).Where(p => p.Colour.R > 80 && p.Colour.G < 60 && p.Colour.B < 60).ToList();
        Assert.True(red.Count > 1000, "the red box is missing");
        Assert.True(red.Max(p => p.Colour.R) - red.Min(p => p.Colour.R) > 50, "the red box is evenly coloured: no lighting");

        // Handedness: the box at +x shows on the right, the one at −x on the left.
        var blue = Pixels(picture).Where(p => p.Colour.B > 150 && p.Colour.R < 80 && p.Colour.G < 100).ToList();
        Assert.True(blue.Count > 1000, "the blue box is missing");
        Assert.True(red.Average(p => p.X) > 700, "the +x box is not on the right");
        Assert.True(blue.Average(p => p.X) < 580, "the −x box is not on the left");

        // Text: the yellow title on its dark banner at the top centre, the white label on the button.
        var title = Region(picture, 410, 870, 24, 102).Count(p => Near(p, (255, 217, 51), 40));
        Assert.True(title > 800, $"{title} title pixels");
        var label = Region(picture, 1086, 1256, 644, 700).Count(p => p.R > 230 && p.G > 230 && p.B > 230);
        Assert.True(label > 100, $"{label} button label pixels");
    }

    [Fact]
    public void Without_a_display_the_executable_says_so_and_exits_3()
    {
        var run = Executable.Run(["--scene", DemoScene.Name, "--frames", "5"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, Patience);

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("no display", run.Errors);
        Assert.Contains("--headless", run.Errors);
    }

    private static (byte R, byte G, byte B) Bytes(Color c) =>
        ((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    private static IEnumerable<(byte R, byte G, byte B)> Region(PngPicture p, int x0, int x1, int y0, int y1)
    {
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++) yield return p[x, y];
    }

    private static IEnumerable<(int X, int Y, (byte R, byte G, byte B) Colour)> Pixels(PngPicture p)
    {
        for (var y = 0; y < p.Height; y++)
            for (var x = 0; x < p.Width; x++) yield return (x, y, p[x, y]);
    }

    private static (double R, double G, double B) Mean(IEnumerable<(byte R, byte G, byte B)> pixels)
    {
        var list = pixels.ToList();
        return (list.Average(p => p.R), list.Average(p => p.G), list.Average(p => p.B));
    }

    private static double Distance((double R, double G, double B) a, (byte R, byte G, byte B) b) =>
        Math.Sqrt(Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2));
}
