/*
 * Plays the free drive through simulated keys, clicks and directly placed cars, and reads the
 * outcome from the race flags, the visible panels and the text on screen. In DrivingScreenTests
 * each test calls FreeDrive first, after installing whatever audio or settings the scene must
 * start with, and RunUntil steps frames where the moment of an event is not fixed. TrackEdgeTests
 * does without the screen and puts a car straight onto a TrackWorld to find where the surface
 * ends. The test framework makes a new instance for each case, so the harness in the field is
 * always fresh.
 */
using System.Numerics;
using Roadburst.Platform;
using Roadburst.Game.Tests.Content;
using Roadburst.Engine.Headless;

namespace Roadburst.Game.Tests.Race;

/// <summary>A free drive in the race scene, driven by the keys as a desktop player drives it.</summary>
public sealed class DrivingScreenTests
{
    private readonly GameHarness game = new();

    private vehicleController Car => game.Host.FindComponent<vehicleController>()!;

    private void FreeDrive()
    {
        game.Store.SetInt(StoreKeys.Level, 0);
        game.Load(SceneNames.GamePlay);
        game.Frames(2);
    }

    /// <summary>The keys that steer and the key that toggles full screen press nothing on the driving screen.</summary>
    [Theory]
    [InlineData(Key.Up, Key.None)]
    [InlineData(Key.Right, Key.None)]
    [InlineData(Key.Left, Key.LeftAlt)]
    [InlineData(Key.Down, Key.RightAlt)]
    public void Driving_keys_then_Enter_or_Alt_Enter_never_press_a_driving_screen_button(Key driving, Key modifier)
    {
        FreeDrive();
        game.Input.Hold(driving);
        game.Seconds(1f);
        game.Input.Release(driving);
        // Key.None stands for Enter alone; the other cases hold an Alt key while Enter is tapped.
        if (modifier != Key.None) game.Input.Hold(modifier);
        game.Input.Tap(Key.Enter);
        game.Frames(3);

        Assert.False(game.Race.gamePause);
        Assert.True(game.Visible(PanelNames.GamePlay));
        Assert.False(game.Visible(PanelNames.Pause));
        // No button may even hold the focus, since a focused one is what Enter would press.
        Assert.DoesNotContain(game.Host.Ui.VisibleButtons, b => b.IsFocused);
    }

    [Fact]
    public void The_pause_panel_is_still_worked_by_the_arrows_and_Enter()
    {
        FreeDrive();
        game.Input.Tap(Key.Escape);
        game.Frames(3);
        Assert.True(game.Visible(PanelNames.Pause));
        // It opens on RESUME; the arrows go down the column and back.
        Assert.Equal("Resume", game.Host.Ui.Focused?.Object.Name);
        // Down and Up must cancel out, so that Enter lands on Resume again and closes the panel.
        game.Input.Tap(Key.Down);
        game.Frames(1);
        Assert.Equal("Options", game.Host.Ui.Focused?.Object.Name);
        game.Input.Tap(Key.Up);
        game.Frames(1);
        game.Input.Tap(Key.Enter);
        game.Frames(2);

        Assert.False(game.Visible(PanelNames.Pause));
        Assert.True(game.Visible(PanelNames.GamePlay));
    }

    [Fact]
    public void The_engine_sound_holds_while_paused_and_goes_on_when_resumed()
    {
        // Sound sources move on only with an audio system: the headless one, as --headless runs have.
        using var backend = new HeadlessBackend(game.Input);
        // Installed before FreeDrive loads the scene, so the engine sound starts with an audio
        // system there to move it on.
        backend.Install(game.Host);
        FreeDrive();
        game.Input.Hold(Key.Up);
        game.Seconds(2f);
        var engine = Car.GetComponent<AudioSource>()!;
        Assert.True(engine.IsPlaying);

        game.Input.Tap(Key.Escape);
        game.Frames(2);
        // Read two frames after the tap, once the pause has taken hold. The source still reports
        // that it is playing while paused, so only an unchanged time shows that it is being held.
        var held = engine.Time;
        game.Seconds(1f);
        Assert.True(engine.IsPlaying);
        Assert.Equal(held, engine.Time);

        game.Input.Tap(Key.Escape);
        game.Seconds(0.5f);
        Assert.False(game.Race.gamePause);
        Assert.NotEqual(held, engine.Time);
    }

    [Fact]
    public void Reversing_shows_an_R_on_the_speed_read_out_and_driving_on_takes_it_away()
    {
        FreeDrive();
        game.Input.Hold(Key.Down);
        game.Seconds(2f);
        // Matches text such as "R 12km/h"; the later pattern is anchored at the start, so a
        // leftover R would fail it.
        Assert.Matches(@"^R \d+km/h$", game.TextOf("speed"));

        game.Input.Release(Key.Down);
        game.Input.Hold(Key.Up);
        // Three seconds give the car time to stop rolling back and gather speed forwards.
        game.Seconds(3f);
        Assert.Matches(@"^\d+km/h$", game.TextOf("speed"));
    }

    [Theory]
    [InlineData(-40f, 15f, 60f)]                                      // thrown high over the edge by a crash
    [InlineData(0f, 1f, -2f * TrackLayout.BlockLength - 15f)]        // reversed off the back of the road
    public void A_car_that_leaves_the_world_ends_its_run_off_the_track(float x, float y, float z)
    {
        FreeDrive();
        var body = Car.physicsBody!.Transform;
        // The car is put outside the world directly, high beyond the side or behind the last of
        // the road, and left to fall. Eight seconds is the limit for the run to end by itself.
        body.Position = new Vector3(x, y, z);

        Assert.True(RunUntil(() => game.Race.gameOver, 8f), $"still falling at {body.Position}");
        game.Frames(2);
        Assert.Equal("Stay on the track.", game.TextOf("reason"));
    }

    [Fact]
    public void Off_the_track_the_game_over_screen_shows_no_part_of_the_car_its_wheels_included()
    {
        FreeDrive();
        // Kept in a local so that the checks after the run look at this same car, which is
        // inactive by then.
        var car = Car;
        Assert.True(car.wheels!.ActiveInHierarchy);
        game.Input.Hold(Key.Up);
        game.Input.Hold(Key.Right);
        // Full gas with the steering held right takes the car over the edge; 20 seconds is only an
        // upper limit.
        Assert.True(RunUntil(() => game.Race.gameOver, 20f));
        game.Frames(2);

        Assert.Equal("Stay on the track.", game.TextOf("reason"));
        Assert.False(car.Object.ActiveInHierarchy);
        Assert.False(car.wheels.ActiveInHierarchy);
        // Meshes under the wheels object and under the car are both looked for, so the check holds
        // whether or not the wheels hang under the car.
        Assert.DoesNotContain(game.Host.Objects, o => o.ActiveInHierarchy && o.GetComponent<MeshRenderer>() != null
            && (o.Transform.IsChildOf(car.wheels.Transform) || o.Transform.IsChildOf(car.Transform)));
    }

    [Fact]
    public void The_hints_answer_themselves_as_the_player_drives_steers_and_brakes()
    {
        // The hints come one after another: p1 is answered by the gas, tilt by steering and p2 by
        // the brake. Each next one appears only after a while, so the test waits for it before
        // pressing its key.
        FreeDrive();
        Assert.True(game.Visible("p1"));
        game.Input.Hold(Key.Up);
        game.Seconds(0.7f);
        Assert.False(game.Visible("p1"));
        game.Input.Release(Key.Up);

        Assert.True(RunUntil(() => game.Visible("tilt"), 3f));
        game.Input.Hold(Key.Left);
        game.Seconds(0.3f);
        game.Input.Release(Key.Left);
        Assert.False(game.Visible("tilt"));

        Assert.True(RunUntil(() => game.Visible("p2"), 4f));
        game.Input.Hold(Key.Down);
        game.Seconds(0.3f);
        Assert.False(game.Visible("p2"));
    }

    [Fact]
    public void A_hint_still_up_when_the_run_ends_is_taken_down()
    {
        FreeDrive();
        Assert.True(game.Visible("p1"));
        // The flag is set by hand to end the run while p1 is still unanswered, as no key has been
        // pressed.
        game.Race.gameOver = true;
        game.Frames(2);
        Assert.True(game.Visible(PanelNames.GameOver));
        Assert.False(game.Visible("p1"));
    }

    [Fact]
    public void The_pedals_show_for_a_finger_or_the_mouse_on_the_road_and_hide_again_for_the_keys()
    {
        FreeDrive();
        Assert.False(game.Visible("gasPedal"));
        // The click falls on the road and not on a button, which is enough to bring up the pedals;
        // the next key held takes them away.
        game.Input.Click(new Vector2(640, 420));
        game.Frames(2);
        Assert.True(game.Visible("gasPedal"));
        game.Input.Hold(Key.Up);
        game.Frames(3);
        Assert.False(game.Visible("gasPedal"));
    }

    [Fact]
    public void A_setting_keeps_the_pedals_shown_whatever_drives()
    {
        // The settings service is registered before the scene loads, so the driving screen starts
        // with the pedals set to stay.
        game.Host.AddService<IGameSettings>(new Roadburst.Engine.Core.LiveSettings(new Settings { AlwaysShowPedals = true }, _ => { }));
        FreeDrive();
        game.Input.Hold(Key.Up);
        game.Seconds(1f);
        Assert.True(game.Visible("gasPedal"));
    }

    private bool RunUntil(Func<bool> done, float seconds)
    {
        // Steps one frame at a time for at most the given seconds, rounded down to whole frames.
        // The condition is tested before each frame, so one that already holds costs no time, and
        // once more at the end, so one met on the last frame still counts.
        for (var i = 0; i < (int)(seconds / GameHarness.Dt); i++)
        {
            if (done()) return true;
            game.Frames(1);
        }
        return done();
    }
}

/// <summary>The track's edges, with a stand-in car put down across the road.</summary>
public sealed class TrackEdgeTests
{
    /// <summary>
    /// The run goes on at 10.6 m from the middle and is over at 12.3 m, the same on both sides, so
    /// the edge lies somewhere between.
    /// </summary>
    [Theory]
    [InlineData(9.5f, false)]
    [InlineData(10.6f, false)]
    [InlineData(-10.6f, false)]
    [InlineData(12.3f, true)]
    [InlineData(-12.3f, true)]
    public void A_wheel_on_the_verge_is_a_scare_only_and_leaving_the_surface_ends_the_run(float x, bool off)
    {
        var world = new TrackWorld(level: 0);
        world.Seconds(0.2f);
        world.Car.Transform.Position = new Vector3(x, 0f, 30f);
        world.Seconds(0.5f);

        Assert.Equal(off, world.Host.Race().gameOver);
        // The boundary that ends a run must not lie inside the drivable surface, or a car still on
        // it would be put out.
        Assert.True(RoadLayout.BoundaryX >= TrackLayout.SurfaceHalfWidth);
    }
}
