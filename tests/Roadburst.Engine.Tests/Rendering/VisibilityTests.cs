/*
 * Checks which renderers count as visible, which camera is the main one, the order cameras draw in
 * and how world points map to the screen. Tests place cameras and boxes through HeadlessRun, run a
 * frame so that visibility is worked out, then read IsVisible; a change to a camera or box shows
 * up there only after another frame. The last test uses the Leaver behaviour to record what game
 * code sees while a drawer also queries the world.
 */
using System.Numerics;

namespace Roadburst.Engine.Tests;

/// <summary>"Visible to any camera": each renderer's world bounds against every enabled camera's view, every frame.</summary>
public class VisibilityTests
{
    // A camera at the origin looking along +z: 60° vertical field of view, 16:9, near 0.3, far 1000.
    // At 10 m ahead the view reaches about ±10.3 m sideways and ±5.8 m up and down.
    [Theory]
    [InlineData("in front", 0f, 0f, 10f, 1f, true)]
    [InlineData("behind", 0f, 0f, -10f, 1f, false)]
    [InlineData("beside, right", 12f, 0f, 10f, 1f, false)]
    [InlineData("beside, left", -12f, 0f, 10f, 1f, false)]
    [InlineData("above", 0f, 8f, 10f, 1f, false)]
    [InlineData("just inside the right edge", 9.5f, 0f, 10f, 1f, true)]
    [InlineData("past the far plane", 0f, 0f, 1200f, 1f, false)]
    [InlineData("depth 0, small", 0f, 0f, 0f, 0.1f, false)]
    [InlineData("depth 0, reaching past the near plane", 0f, 0f, 0f, 1f, true)]
    [InlineData("around the camera", 0f, 0f, 0f, 50f, true)]
    public void A_renderer_is_visible_when_its_bounds_meet_the_view(string where, float x, float y, float z, float size, bool expected)
    {
        using var run = new HeadlessRun();
        run.Camera(Vector3.Zero, Vector3.UnitZ);
        var box = run.Box(new Vector3(x, y, z), size);

        // IsVisible is brought up to date as a frame runs, so one must pass between placing the
        // box and reading it. At depth 0 the 0.1 box stops short of the near plane at 0.3, while
        // the box of size 1 reaches past it.
        run.Frames();

        Assert.True(box.IsVisible == expected, $"{where}: expected visible = {expected}");
    }

    [Fact]
    public void Visibility_follows_the_camera_and_the_renderer_frame_by_frame()
    {
        using var run = new HeadlessRun();
        var camera = run.Camera(Vector3.Zero, Vector3.UnitZ);
        var box = run.Box(new Vector3(0f, 0f, -10f));
        run.Frames();
        Assert.False(box.IsVisible);

        // Half a turn about y points the camera along -z, towards the box.
        camera.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        run.Frames();
        Assert.True(box.IsVisible);

        box.Enabled = false;
        run.Frames();
        Assert.False(box.IsVisible);

        // The renderer is switched on again so that only the inactive object can account for the
        // next result.
        box.Enabled = true;
        box.Object.SetActive(false);
        run.Frames();
        Assert.False(box.IsVisible);
    }

    [Fact]
    public void Any_enabled_camera_counts_and_a_disabled_one_does_not()
    {
        using var run = new HeadlessRun();
        run.Camera(Vector3.Zero, Vector3.UnitZ);
        // This camera is not the main one, yet what it sees still counts as visible.
        var rear = run.Camera(Vector3.Zero, -Vector3.UnitZ, main: false);
        var behind = run.Box(new Vector3(0f, 0f, -10f));
        run.Frames();
        Assert.True(behind.IsVisible);

        rear.Enabled = false;
        run.Frames();
        Assert.False(behind.IsVisible);
    }

    [Fact]
    public void Without_a_camera_nothing_is_visible()
    {
        using var run = new HeadlessRun();
        var box = run.Box(new Vector3(0f, 0f, 10f));
        run.Frames();
        Assert.False(box.IsVisible);
        Assert.Null(run.World.MainCamera);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_camera_tagged_MainCamera()
    {
        using var run = new HeadlessRun();
        // An untagged camera comes first, so creation order alone would give the wrong answer.
        run.Camera(Vector3.Zero, Vector3.UnitZ, main: false);
        var first = run.Camera(Vector3.Zero, Vector3.UnitZ);
        var second = run.Camera(Vector3.Zero, Vector3.UnitZ);
        Assert.Same(first, run.World.MainCamera);

        // Deactivating the object is enough to pass the role on, and no frame has to run before
        // MainCamera reflects it.
        first.Object.SetActive(false);
        Assert.Same(second, run.World.MainCamera);
    }

    [Fact]
    public void Cameras_draw_in_order_of_depth_and_equal_depths_in_order_of_creation()
    {
        using var run = new HeadlessRun();
        // Created first but given the greater depth, so it must move to the end; the other cameras
        // keep their default depth and creation order, and the disabled one is left out.
        var overlay = run.Camera(Vector3.Zero, Vector3.UnitZ, main: false);
        overlay.Depth = 1f;
        var first = run.Camera(Vector3.Zero, Vector3.UnitZ);
        var second = run.Camera(Vector3.Zero, Vector3.UnitZ, main: false);
        var hidden = run.Camera(Vector3.Zero, Vector3.UnitZ, main: false);
        hidden.Enabled = false;

        run.Frames();

        Assert.Equal([first, second, overlay], run.World.Cameras);
    }

    [Fact]
    public void World_x_lands_on_the_right_of_the_screen_and_y_at_the_top()
    {
        using var run = new HeadlessRun();
        var camera = run.Camera(Vector3.Zero, Vector3.UnitZ);

        var right = camera.WorldToScreenPoint(new Vector3(2f, 0f, 10f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 2f, 10f));
        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));

        // The screen centre is (640, 360). Screen y grows downwards, so a point above the axis has
        // a y below 360. Z carries the distance ahead of the camera, 10 here.
        Assert.True(right.X > 640f);
        Assert.True(up.Y < 360f);
        Assert.Equal(640f, centre.X, 0.01f);
        Assert.Equal(360f, centre.Y, 0.01f);
        Assert.Equal(10f, centre.Z, 1e-3f);
    }

    [Fact]
    public void A_wider_field_of_view_takes_in_what_a_narrow_one_misses()
    {
        using var run = new HeadlessRun();
        var camera = run.Camera(Vector3.Zero, Vector3.UnitZ);
        // At 10 m a 60° view reaches 10 × tan 30° ≈ 5.8 m up, short of a box at 7 m; at 90° it
        // reaches 10 m.
        var box = run.Box(new Vector3(0f, 7f, 10f));
        run.Frames();
        Assert.False(box.IsVisible);

        camera.FieldOfView = 90f;
        run.Frames();
        Assert.True(box.IsVisible);
    }

    /// <summary>Steps out of the view in fixed steps and notes, each frame, whether it is visible.</summary>
    private sealed class Leaver : Behaviour
    {
        public readonly List<bool> Seen = new();
        protected override void OnFixedUpdate() => Transform.Position += new Vector3(0.4f, 0f, 0f);
        /// <summary>
        /// Needs a Renderer on the same object, since a missing one would throw here.
        /// </summary>
        protected override void OnUpdate() => Seen.Add(GetComponent<Renderer>()!.IsVisible);
    }

    [Fact]
    public void What_the_window_asks_when_it_draws_does_not_change_what_a_behaviour_is_told()
    {
        // Plays the same scene in a fresh run each time, so the two histories can differ only
        // through the CullMaskOf query. The returned list outlives the disposed run.
        List<bool> Watch(bool drawing)
        {
            using var run = new HeadlessRun();
            run.Camera(Vector3.Zero, Vector3.UnitZ);
            // The box starts inside the right edge at about 10.3 m, and nine fixed steps take its
            // centre to 7 + 9 × 0.4 = 10.6 m.
            var box = run.Box(new Vector3(7f, 0f, 10f));
            var leaver = box.Object.AddComponent<Leaver>();
            for (var i = 0; i < 30; i++)
            {
                run.Frames();
                if (drawing) run.World.CullMaskOf(box);   // as the window's drawer does after each frame's updates
            }
            return leaver.Seen;
        }

        var headless = Watch(drawing: false);
        // Both answers must occur, or comparing the two histories would prove little.
        Assert.Contains(true, headless);
        Assert.Contains(false, headless);
        Assert.Equal(headless, Watch(drawing: true));
    }
}
