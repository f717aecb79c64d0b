/*
 * Measures the road scene with the program in two roles, which Run tells apart by the first
 * argument. As the parent it opens a virtual display, starts a fresh copy of this assembly for
 * each variant in each round and tabulates what the copies report. As a child, started with
 * "--variant", it opens a window on that display, times the frames and prints one line of JSON.
 * The two sides meet only in the Variants table, looked up by name, and in the Result record,
 * written by the child and read back by the parent.
 */
using System.Diagnostics;
using System.Text.Json;
using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Raylib;
using Roadburst.Game.Tests.Window;

namespace Roadburst.Bench.Rendering;

/// <summary>
/// Frame times of the road scene in a 1280×720 window (under Xvfb with Mesa's software rasteriser here), with every
/// drawing saving on and with each one taken away. Each variant runs in its own process, so that one window's state
/// cannot colour the next. The variants take turns, round after round, and each figure is the median over the rounds,
/// so that a burst of load from elsewhere on a shared machine falls on all variants alike rather than on one:
/// <c>dotnet Roadburst.Bench.dll road-scene [frames] [fog density] [rounds]</c>. The fog density
/// decides how far the view reaches (0.004: objects fade out around 500 m; 0.008, the engine's default: around 300 m).
/// </summary>
internal static class RoadSceneBenchmark
{
    private const int WarmUpFrames = 120;

    /// <summary>
    /// The defaults keep a saving on, so a row names only what it takes away. MergedCars and Views
    /// shape the scene itself; the other flags go into the render options.
    /// </summary>
    private sealed record Variant(string Name, bool Instancing, bool StaticBatching, bool Culling, bool MergedCars,
        bool FogCulling = true, bool EarlyFlush = true, bool MergedDraws = true, bool Coarser = true, int Views = 1);

    private sealed record Result(string Variant, double P50, double P95, double P99, double Mean, int DrawCalls, long Vertices, int Visible, int Drawn, int Renderers);

    /// <summary>
    /// Names must be unique: they key the parent's results, and the child finds its row by name
    /// with Single, which throws on none or several.
    /// </summary>
    private static readonly Variant[] Variants =
    [
        new("all savings on", true, true, true, true),
        new("no instancing", false, true, true, true),
        new("no static merge", true, false, true, true),
        new("no frustum culling", true, true, false, true),
        new("no fog culling", true, true, true, true, FogCulling: false),
        new("no early flush", true, true, true, true, EarlyFlush: false),
        new("no merged draws", true, true, true, true, MergedDraws: false),
        new("no coarser far away", true, true, true, true, Coarser: false),
        new("two views", true, true, true, true, Views: 2),
        new("two views, no merged draws", true, true, true, true, MergedDraws: false, Views: 2),
        new("two views, no coarser far away", true, true, true, true, Coarser: false, Views: 2),
        new("cars not merged", true, true, true, false),
        new("cars not merged, no instancing", false, true, true, false),
        new("all savings off", false, false, false, false, FogCulling: false, EarlyFlush: false, MergedDraws: false, Coarser: false),
    ];

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "--variant") return RunVariant(args[1], int.Parse(args[2]), Density(args[3]));
        var frames = args.Length > 0 ? int.Parse(args[0]) : 600;
        var fog = args.Length > 1 ? Density(args[1]) : RenderWorld.DefaultFogDensity;
        var rounds = args.Length > 2 ? int.Parse(args[2]) : 5;
        // Must stay open until the last child has ended, since the children draw on it.
        using var display = new VirtualDisplay();
        if (display.Missing is { } why)
        {
            Console.Error.WriteLine($"road scene: {why}");
            return 1;
        }
        Console.WriteLine($"road scene, 1280×720, fog density {fog}, {frames} frames after {WarmUpFrames} to warm up, " +
            $"median of {rounds} rounds, display {display.Name}");
        var results = Variants.ToDictionary(v => v.Name, _ => new List<Result>());
        for (var round = 0; round < rounds; round++)
            foreach (var v in Variants)
                if (RunChild(v.Name, frames, fog, display.Name) is { } r) results[v.Name].Add(r);
        Console.WriteLine($"{"variant",-32} {"p50 ms",8} {"p95 ms",8} {"p99 ms",8} {"mean",8} {"draws",7} {"vertices",10} {"in view",8} {"drawn",6} {"renderers",9}");
        foreach (var v in Variants)
        {
            var runs = results[v.Name];
            if (runs.Count == 0) continue;
            // Each column takes its own median, so one row can mix rounds. Five runs give index 2,
            // the middle one; four also give index 2, the upper of the two middle values.
            double Median(Func<Result, double> of) => runs.Select(of).Order().ElementAt(runs.Count / 2);
            // Only times are medianed; the counts come from the first run that succeeded.
            var r = runs[0];
            Console.WriteLine($"{v.Name,-32} {Median(x => x.P50),8:0.00} {Median(x => x.P95),8:0.00} {Median(x => x.P99),8:0.00} {Median(x => x.Mean),8:0.00} " +
                $"{r.DrawCalls,7} {r.Vertices,10} {r.Visible,8} {r.Drawn,6} {r.Renderers,9}");
        }
        return 0;
    }

    /// <summary>
    /// Culture-invariant, to match how RunChild writes the number for the child.
    /// </summary>
    private static float Density(string text) => float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    private static Result? RunChild(string variant, int frames, float fog, string displayName)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Passed as separate arguments, so a name with spaces and commas, such as "two views, no
        // merged draws", arrives whole.
        foreach (var a in new[] { typeof(RoadSceneBenchmark).Assembly.Location, "road-scene", "--variant", variant, frames.ToString(), fog.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = displayName;
        using var child = Process.Start(start)!;
        // Read alongside standard output: a child that filled the error pipe would otherwise block
        // while the parent waited for its output to end.
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        // Takes the last line that opens with a brace, so other text on standard output is passed
        // over.
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith('{'));
        // A child that logged errors prints its result but exits with 1, so its figures are
        // dropped here.
        if (child.ExitCode == 0 && line != null) return JsonSerializer.Deserialize<Result>(line);
        Console.WriteLine($"{variant}: failed ({child.ExitCode}) {errors.Result}");
        return null;
    }

    private static int RunVariant(string name, int frames, float fog)
    {
        var v = Variants.Single(x => x.Name == name);
        var log = new EngineLog();
        var options = new WindowOptions
        {
            Audio = false,
            Render = new RenderOptions
            {
                Instancing = v.Instancing, StaticBatching = v.StaticBatching, FrustumCulling = v.Culling, FogCulling = v.FogCulling,
                EarlyFlush = v.EarlyFlush, MergedDraws = v.MergedDraws, CoarserFarAway = v.Coarser,
            },
        };
        if (!RaylibBackend.TryOpen(options, log, out var backend, out var error))
        {
            Console.Error.WriteLine(error);
            return 3;
        }
        using (backend)
        {
            var host = new EngineHost(new EngineConfig { Input = backend.Input, Log = log });
            backend.Install(host);
            // Turns off the frame-rate wait; otherwise the cap would be timed instead of the work.
            host.App.TargetFrameRate = 0;
            host.RegisterScene(RoadScene.Definition(v.MergedCars, fog, v.Views));
            host.LoadSceneNow(RoadScene.Name);
            var times = new double[frames];
            var clock = new Stopwatch();
            // Negative indices are the warm-up: 120 frames run from -120 to -1 and are not
            // recorded.
            for (var i = -WarmUpFrames; i < frames; i++)
            {
                clock.Restart();
                // The scene always advances by 1/60 s, however long the frame really took.
                host.RunFrame(1f / 60f);
                if (i >= 0) times[i] = clock.Elapsed.TotalMilliseconds;
            }
            // At needs ascending order.
            Array.Sort(times);
            var world = host.Service<RenderWorld>();
            // These counts describe the last frame alone, not an average.
            var (draws, vertices, drawn) = backend.LastFrame;
            var result = new Result(v.Name, At(times, 0.5), At(times, 0.95), At(times, 0.99), times.Average(), draws, vertices,
                world.VisibleCount, drawn, world.Renderers.Count);
            Console.WriteLine(JsonSerializer.Serialize(result));
            return log.ErrorCount > 0 ? 1 : 0;
        }
    }

    /// <summary>
    /// Nearest-rank percentile: with 10 times, q = 0.95 gives ceil(9.5) - 1 = 9, the slowest. The
    /// array must not be empty.
    /// </summary>
    private static double At(double[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
