/*
 * Checks how TrailRenderer lays points, ages them, narrows them and drops them. Each test makes
 * its trail through Trail, moves the object or leaves it still, and steps frames of 1/60 s in a
 * HeadlessRun. A point's width runs linearly from StartWidth to EndWidth as its age goes from zero
 * to Time, and most expected values follow from that rule.
 */
using System.Numerics;

namespace Roadburst.Engine.Tests;

public class TrailTests
{
    private static TrailRenderer Trail(HeadlessRun run, float time = 1f, float start = 0.5f, float end = 0f)
    {
        var o = run.Host.CreateObject("colLB trail");
        var trail = o.AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.StartWidth = start;
        trail.EndWidth = end;
        return trail;
    }

    [Fact]
    public void A_point_narrows_from_the_start_width_to_the_end_width_over_the_trails_time()
    {
        using var run = new HeadlessRun();
        var trail = Trail(run, time: 1f, start: 0.5f, end: 0.1f);
        // The first frame lays a point of age zero, so it has the full start width.
        run.Frames();
        Assert.Equal(0.5f, trail.Points.Single().Width, 1e-4f);

        // Width is 0.5 - 0.4 × age here: at 0.25 s that is 0.4. The object stays put, so no second
        // point joins the first.
        foreach (var (seconds, width) in new[] { (0.25f, 0.4f), (0.5f, 0.3f), (0.75f, 0.2f) })
        {
            run.Seconds(0.25f);
            var point = trail.Points.Single();
            Assert.Equal(seconds, point.Age, 1e-3f);
            Assert.Equal(width, point.Width, 1e-3f);
        }

        run.Seconds(0.3f);
        Assert.Empty(trail.Points);
    }

    [Fact]
    public void A_moving_object_lays_a_ribbon_oldest_first_and_narrowing_with_age()
    {
        using var run = new HeadlessRun();
        var trail = Trail(run, time: 1f);
        // Thirty frames take 0.5 s, within the trail's 1 s, so no point expires. The last lies at
        // 29 × 0.2 = 5.8.
        for (var i = 0; i < 30; i++)
        {
            trail.Transform.Position = new Vector3(0f, 0f, i * 0.2f);
            run.Frames();
        }

        var points = trail.Points;
        Assert.Equal(30, points.Count);
        Assert.Equal(Vector3.Zero, points[0].Position);
        Assert.Equal(new Vector3(0f, 0f, 5.8f), points[^1].Position, new VectorTolerance(1e-4f));
        for (var i = 1; i < points.Count; i++) Assert.True(points[i].Width > points[i - 1].Width);
        Assert.True(trail.IsVisible is false, "no camera sees it");
        Assert.True(trail.Bounds.Contains(new Vector3(0f, 0f, 3f)));
    }

    [Fact]
    public void Changing_the_start_width_reshapes_the_ribbon_already_laid()
    {
        using var run = new HeadlessRun();
        var trail = Trail(run, time: 2f, start: 0.5f);
        run.Frames();
        trail.StartWidth = 0.2f;
        run.Frames();
        // One frame has aged the point by 1/60 s of its 2 s, so it keeps 119/120 of the new width.
        Assert.Equal(0.2f * (1f - (1f / 60f) / 2f), trail.Points.Single().Width, 1e-4f);
    }

    [Fact]
    public void An_auto_destructing_trail_removes_its_object_once_faded_and_not_before()
    {
        using var run = new HeadlessRun();
        var still = Trail(run, time: 1f);
        var moving = Trail(run, time: 1f);
        moving.Autodestruct = true;
        still.Autodestruct = true;
        var kept = Trail(run, time: 1f);

        // Ninety frames are 1.5 s. The still trail's only point is about 0.85 s old at i = 50 and
        // expires near frame 60, while the moving one keeps gaining fresh points.
        for (var i = 0; i < 90; i++)
        {
            moving.Transform.Position = new Vector3(0f, 0f, i * 0.5f);
            run.Frames();
            if (i == 50) Assert.False(still.Object.IsDestroyed);
        }

        Assert.True(still.Object.IsDestroyed);
        Assert.False(moving.Object.IsDestroyed);
        Assert.False(kept.Object.IsDestroyed);
        Assert.Empty(kept.Points);
    }

    [Fact]
    public void A_trail_shown_again_elsewhere_starts_afresh()
    {
        using var run = new HeadlessRun();
        // Five seconds is long enough that the first point would still be there if hiding did not
        // drop it.
        var trail = Trail(run, time: 5f);
        run.Frames();
        trail.Object.SetActive(false);
        trail.Transform.Position = new Vector3(50f, 0f, 0f);
        trail.Object.SetActive(true);
        run.Frames();
        Assert.Equal(new Vector3(50f, 0f, 0f), trail.Points.Single().Position);
    }
}
