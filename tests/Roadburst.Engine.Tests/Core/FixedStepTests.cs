/*
 * Tests how frame time is turned into fixed steps and what the clocks show meanwhile. Scaled frame
 * time is saved up and spent in whole steps, the remainder passing to the next frame; counts come
 * from a probe's journal, and a small recorder notes the delta time seen inside the hooks.
 */
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Tests.Core;

public class FixedStepTests
{
    /// <summary>
    /// With the default step of 0.02 s, frames of 0.05 s give two steps and leave 0.01 s, so the
    /// next has 0.06 s and gives three. At half speed a 0.02 s frame saves only 0.01 s, hence a
    /// step every second frame.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, new[] { 1, 1, 1, 1 })]
    [InlineData(0.0166667f, 1f, new[] { 0, 1, 1, 1, 1, 1 })]
    [InlineData(0.05f, 1f, new[] { 2, 3, 2, 3 })]
    [InlineData(0.2f, 1f, new[] { 5, 5 })]         // at most five steps; the rest is dropped
    [InlineData(0.02f, 0.5f, new[] { 0, 1, 0, 1 })]
    [InlineData(0.02f, 0f, new[] { 0, 0, 0 })]
    public void Steps_per_frame_follow_scaled_frame_time(float frameTime, float timeScale, int[] expected)
    {
        var host = new EngineHost();
        host.Time.TimeScale = timeScale;
        var probe = host.CreateObject("o").AddComponent<Probe>();
        var counts = new List<int>();
        foreach (var _ in expected)
        {
            probe.Journal.Clear();
            host.RunFrame(frameTime);
            counts.Add(probe.Journal.Count(h => h == "probe.fixed"));
        }
        Assert.Equal(expected, counts);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_but_not_real_time()
    {
        var host = new EngineHost();
        host.RunFrame(0.1f);
        host.Time.TimeScale = 0f;
        host.RunFrame(0.1f);

        Assert.Equal(0f, host.Time.DeltaTime);
        Assert.Equal(0.1, host.Time.Time, 5);
        Assert.Equal(0.2, host.Time.RealTimeSinceStartup, 5);
        // Frames are counted while game time stands still, too.
        Assert.Equal(2, host.Time.FrameCount);
    }

    [Fact]
    public void Delta_time_inside_a_fixed_step_is_the_step()
    {
        var host = new EngineHost(new EngineConfig { FixedDeltaTime = 0.01f });
        var seen = new List<float>();
        host.CreateObject("o").AddComponent<DeltaRecorder>().Seen = seen;
        host.RunFrame(0.03f);
        // Three fixed steps see 0.01, then the update of the same frame sees the whole 0.03.
        Assert.Equal(new[] { 0.01f, 0.01f, 0.01f, 0.03f }, seen);
    }

    private sealed class DeltaRecorder : Behaviour
    {
        public List<float> Seen = new();
        protected override void OnFixedUpdate() => Seen.Add(Time.DeltaTime);
        protected override void OnUpdate() => Seen.Add(Time.DeltaTime);
    }
}
