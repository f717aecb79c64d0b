
namespace Roadburst.Game.Tests.EndToEnd;

/// <summary>
/// The race scene as a person with keys plays it: the human-model driver (a fifth of a second late, taps only) plays
/// a set of seeds of each mode with the first car, each mode on seeds of its own. It must reach the free drive's end
/// in nine runs of ten, beat the time lap's clock and not come last in the tournament's first round in three of four,
/// never be held crawling with the gas down for more than 3 s, and keep nine boosts in ten on the road.
/// ROADBURST_HUMAN_SEEDS sets how many seeds a mode (six by default, to keep the suite quick; twenty for the full
/// figures).
/// </summary>
public sealed class HumanDriverTests(ITestOutputHelper output)
{
    private static int SeedCount =>
        int.TryParse(Environment.GetEnvironmentVariable("ROADBURST_HUMAN_SEEDS"), out var n) && n > 0 ? n : 6;

    private static readonly (RunMode Mode, int FirstSeed, float Share)[] Modes =
    {
        (RunMode.FreeDrive, 1, 0.9f), (RunMode.TimeLap, 101, 0.75f), (RunMode.Tournament, 201, 0.75f),
    };

    [Fact]
    public void A_person_s_driving_finishes_each_mode_keeps_moving_and_keeps_the_boosts_on_the_road()
    {
        var all = new List<HumanDriveRun>();
        var short_ = new List<string>();
        foreach (var (mode, first, share) in Modes)
        {
            var runs = Enumerable.Range(first, SeedCount).Select(seed => HumanDriveRun.Play(mode, seed)).ToList();
            for (var i = 0; i < runs.Count; i++) output.WriteLine($"{mode} seed {first + i}: {runs[i]}");
            var finished = runs.Count(r => r.Finished);
            output.WriteLine($"{mode}: finished {finished}/{runs.Count}, boosts kept {runs.Sum(r => r.BoostsKept)}/{runs.Sum(r => r.Boosts)}, " +
                             $"longest held below 10 km/h {runs.Max(r => r.LongestHeldSlow):0.0} s");
            if (finished < MathF.Floor(share * runs.Count)) short_.Add($"{mode} finished {finished}/{runs.Count}");
            all.AddRange(runs);
        }
        var boosts = all.Sum(r => r.Boosts);
        var kept = all.Sum(r => r.BoostsKept);
        var held = all.Max(r => r.LongestHeldSlow);

        Assert.Empty(short_);
        Assert.True(held <= 3f, $"held below 10 km/h for {held:0.0} s");
        Assert.True(kept >= MathF.Floor(0.9f * boosts), $"kept {kept}/{boosts} boosts on the road");
    }
}
