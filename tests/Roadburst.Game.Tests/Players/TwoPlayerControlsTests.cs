/*
 * Runs free drives for two on a GameHarness and checks them by metres driven along Z, panel
 * visibility, button labels, view rectangles and sound pan. Tests usually begin with
 * FreeDriveForTwo, which returns a race already running, then feed it keys through Drive or Tap,
 * or a gamepad through the harness's input. A car that gains more than 20 m in three seconds
 * counts as driven, and one that gains less than 5 m as left alone. Each test builds its own
 * harness, so no race, setting or binding carries over from one to the next.
 */
using System.Numerics;
using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;

namespace Roadburst.Game.Tests.Players;

/// <summary>
/// Two players in a free drive, each car on its own keys: the arrows drive player 1's car alone, WASD player 2's, both at
/// once drive both, and player 2's gas rebound on the controls screen drives player 2's car by that key only.
/// </summary>
public class TwoPlayerControlsTests
{
    private static GameHarness FreeDriveForTwo(Settings? settings = null)
    {
        // Settings, level and player count all go in before Load, so the race scene starts with
        // them in place. The second of play afterwards lets the race get under way before anything
        // is measured.
        var game = new GameHarness();
        if (settings != null) game.Host.Settings.Change(settings);
        game.Store.SetInt(StoreKeys.Level, 0);
        game.Store.SetInt(StoreKeys.Players, 2);
        game.Load(SceneNames.GamePlay);
        game.Seconds(1f);
        return game;
    }

    private static float Z(GameHarness game, int player) => game.Host.Seats().Seat(player).Car!.physicsBody!.Transform.Position.Z;

    /// <summary>How far each car goes in three seconds with these keys held.</summary>
    private static (float One, float Two) Drive(GameHarness game, params Key[] keys)
    {
        // Both start positions are read before a key goes down, so the result is the gain over
        // these three seconds only. The keys are let go at the end, but nothing brakes the cars,
        // so a later call may begin with one still rolling.
        var (one, two) = (Z(game, 1), Z(game, 2));
        foreach (var key in keys) game.Input.Hold(key);
        game.Seconds(3f);
        foreach (var key in keys) game.Input.Release(key);
        return (Z(game, 1) - one, Z(game, 2) - two);
    }

    [Theory]
    [InlineData(new[] { Key.Up }, true, false)]
    [InlineData(new[] { Key.W }, false, true)]
    [InlineData(new[] { Key.Up, Key.W }, true, true)]
    public void Each_players_gas_drives_that_players_car_alone(Key[] keys, bool firstMoves, bool secondMoves)
    {
        var game = FreeDriveForTwo();
        Assert.True(game.Host.Seats().Two);

        var (one, two) = Drive(game, keys);

        // False here means only that the car gained 20 m or less, not that it stood still.
        Assert.Equal(firstMoves, one > 20f);
        Assert.Equal(secondMoves, two > 20f);
        Assert.Equal(2, game.Race.Players.Count);
    }

    [Fact]
    public void Player_2s_gas_rebound_on_the_controls_screen_drives_player_2s_car_by_that_key_only()
    {
        var game = FreeDriveForTwo();
        Tap(game, Key.Escape);
        game.Frames(1);
        Assert.True(game.Visible(PanelNames.Pause));
        game.Click("Options");
        game.Click("controlsTab");
        Assert.Equal("W", Label(game, "bindGasPlayer2"));
        Assert.Equal("UP", Label(game, "bindGasKey0"));

        // The click leaves the button waiting for a key, and the next key tapped becomes the
        // binding. The test looks for it both in the settings and on the button's label.
        game.Click("bindGasPlayer2");
        Tap(game, Key.G);
        Assert.Equal(Key.G, game.Host.Settings.Current.Player2Controls.Gas.Key);
        Assert.Equal("G", Label(game, "bindGasPlayer2"));
        // Two taps lead back from the controls section to the race. With the pause panel still up
        // the distances below would prove nothing, so its absence is checked first.
        Tap(game, Key.Escape);
        Tap(game, Key.Escape);
        game.Frames(1);
        Assert.False(game.Visible(PanelNames.Pause));

        // The old key is tried first, while the car has not yet been driven. After three seconds
        // on G the car would still be rolling and could pass 5 m without W doing anything.
        var (_, byOldKey) = Drive(game, Key.W);
        var (one, byNewKey) = Drive(game, Key.G);
        Assert.True(byOldKey < 5f, $"W still drives: {byOldKey}");
        Assert.True(byNewKey > 20f, $"G does not drive: {byNewKey}");
        Assert.True(one < 5f, $"player 1's car moved: {one}");
    }

    private static string Label(GameHarness game, string button) => game.Host.Find(button)!.GetComponent<Button>()!.Label;

    private static void Tap(GameHarness game, Key key)
    {
        // One frame runs after the tap, so two calls in a row land in separate frames.
        game.Input.Tap(key);
        game.Frames(1);
    }

    [Fact]
    public void The_two_views_share_the_screen_one_above_the_other_or_side_by_side()
    {
        var above = FreeDriveForTwo();
        var beside = FreeDriveForTwo(new Settings { SplitSideBySide = true });

        // The rectangles are x, y, width and height as fractions of the screen: (0, 0.5, 1, 0.5)
        // is full width and half height, starting halfway along y. The order counts too, as the
        // arrays are compared item by item.
        Assert.Equal([new ViewportRect(0f, 0f, 1f, 0.5f), new ViewportRect(0f, 0.5f, 1f, 0.5f)], Views(above));
        Assert.Equal([new ViewportRect(0f, 0f, 0.5f, 1f), new ViewportRect(0.5f, 0f, 0.5f, 1f)], Views(beside));
        // The one-player tutorial's hints (one player's keys, in the middle of the screen) stay out of both views.
        above.Seconds(1f);
        Assert.DoesNotContain(new[] { "p1", "tilt", "p2" }, above.Visible);
    }

    private static ViewportRect[] Views(GameHarness game) =>
        game.Host.FindComponent<SplitHud>()!.views.Select(v => v.Viewport).ToArray();

    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0.7f)]
    public void Each_engine_sounds_from_its_players_side(bool sideBySide, float spread)
    {
        // The harness is set up by hand here because the backend with the mixer has to be
        // installed before the race scene loads and its sounds start.
        var game = new GameHarness();
        var mixer = new MixingAudioDevice();
        using var backend = new HeadlessBackend(game.Input, mixer);
        backend.Install(game.Host);
        game.Host.Settings.Change(new Settings { SplitSideBySide = sideBySide });
        game.Store.SetInt(StoreKeys.Level, 0);
        game.Store.SetInt(StoreKeys.Players, 2);
        game.Load(SceneNames.GamePlay);
        game.Input.Hold(Key.Up);
        game.Input.Hold(Key.W);
        game.Seconds(2f);

        // An engine may be on its running or its idle clip, so both are counted. Sorting the pans
        // makes the order of the voices irrelevant: views one above the other give -0.3 and 0.3,
        // side by side -0.7 and 0.7. A third engine voice, or a missing one, fails the comparison.
        var engines = mixer.Playing.Where(v => v.Clip == EngineSounds.Running() || v.Clip == EngineSounds.Idle()).Select(v => v.Pan).Order().ToArray();
        Assert.Equal([-spread, spread], engines);
    }

    [Fact]
    public void Each_players_rescue_key_puts_back_that_players_car_alone()
    {
        var game = FreeDriveForTwo();
        var (one, two) = (game.Host.Seats().Seat(1).Car!, game.Host.Seats().Seat(2).Car!);
        two.Shift(new Vector3(4f, 0f, 0f));
        game.Frames(2);
        // Taken after the shift has settled for two frames, so only what the rescue key does to
        // player 1's car is measured.
        var firstAt = one.physicsBody!.Transform.Position;

        Tap(game, Key.Q);

        var x = two.physicsBody!.Transform.Position.X;
        // Any lane centre within 0.2 m will do; the test does not say which lane the car is put
        // in.
        Assert.Contains(RoadLayout.LaneX, lane => MathF.Abs(lane - x) < 0.2f);
        Assert.True(Vector3.Distance(firstAt, one.physicsBody!.Transform.Position) < 0.5f);
    }

    [Fact]
    public void The_second_gamepad_drives_player_2s_car_and_pulling_it_out_pauses_the_race()
    {
        var game = FreeDriveForTwo();
        // The order matters: the first pad comes in alone and goes to player 1, which leaves
        // player 2 as the one without a pad when the second arrives.
        game.Input.PadConnected = true;
        game.Frames(2);
        var pad = game.Input.SecondPad;
        pad.Connected = true;
        game.Frames(2);
        Assert.True(game.Host.Input.ForPlayer(2).PadConnected);
        Assert.True(game.Host.Input.ForPlayer(1).PadConnected);

        var (one, two) = (Z(game, 1), Z(game, 2));
        pad.RightTrigger = 1f;
        game.Seconds(3f);
        pad.RightTrigger = 0f;
        Assert.True(Z(game, 2) - two > 20f, $"player 2 went {Z(game, 2) - two} m");
        Assert.True(Z(game, 1) - one < 5f, $"player 1 went {Z(game, 1) - one} m");

        pad.Connected = false;
        game.Frames(2);
        Assert.True(game.Race.gamePause);
        Assert.True(game.Visible(PanelNames.Pause));

        // Player 2's own pause key resumes from the pause panel, as it paused.
        Tap(game, Key.P);
        game.Frames(2);
        Assert.False(game.Race.gamePause);
        Assert.False(game.Visible(PanelNames.Pause));
    }

    [Fact]
    public void Once_the_race_scene_is_gone_nobody_plays_for_two_until_the_next_race()
    {
        // The stored player count stays at 2 throughout. Loading the menu ends the seating for
        // two, and loading the race scene again brings it back without the count being set anew.
        var game = FreeDriveForTwo();
        game.Load(SceneNames.Menu);
        Assert.False(game.Host.Seats().Two);
        game.Load(SceneNames.GamePlay);
        Assert.True(game.Host.Seats().Two);
    }
}
