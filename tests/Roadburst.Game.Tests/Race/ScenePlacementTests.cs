/*
 * Checks scene changes, pausing and the end-of-run video in the game's own scenes instead of
 * scenes built for a test. Each test loads a scene with the wanted mode in the store, acts through
 * keys, clicks or elapsed time, and reads the active scene, the visible panels and the time scale.
 * Load and advertisement counts show that something happened exactly once.
 */
using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst.Game.Tests.Race;

/// <summary>The scene jumps, the HUD's pause button and the end-of-run advertisement, in the game's own scenes.</summary>
public class ScenePlacementTests
{
    private readonly GameHarness game = new();

    [Fact]
    public void Driving_the_test_track_to_its_end_passes_under_the_exit_gantry_and_enters_the_menu()
    {
        game.Store.SetInt(StoreKeys.CarIndex, 2);
        game.Load(SceneNames.TestTrack);
        var driver = new TrackDriver();
        // The loop ends as soon as the scene changes, or after 90 s of game time, so a car that
        // gets stuck fails the scene check below instead of hanging.
        for (var frame = 0; frame < 90 / GameHarness.Dt && game.Host.Scenes.ActiveSceneName == SceneNames.TestTrack; frame++)
        {
            driver.Drive(game.Host);
            game.Frames(1);
        }
        Assert.Equal(SceneNames.Menu, game.Host.Scenes.ActiveSceneName);
        Assert.Equal(SceneNames.Menu, game.Host.SceneFlow().loadedLevelName);
        Assert.Equal(2, game.Host.SceneManager.LoadCount);   // the track, then the one jump
        Assert.True(game.Visible(PanelNames.Menu));
    }

    [Fact]
    public void F2_only_with_the_developer_keys_cycles_menu_race_third_scene_menu_and_a_time_lap_reached_so_runs_its_clock()
    {
        game.Store.SetInt(StoreKeys.Level, 1);
        game.Load(SceneNames.Menu);
        game.Input.Tap(SceneCycleKey.CycleKey);
        game.Frames(2);
        Assert.Equal(SceneNames.Menu, game.Host.Scenes.ActiveSceneName);
        // The load count is still 1, so the key did not merely reload the menu.
        Assert.Equal(1, game.Host.SceneManager.LoadCount);

        game.Host.Settings.Change(game.Host.Settings.Current with { DeveloperKeys = true });
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            game.Input.Tap(SceneCycleKey.CycleKey);
            game.Frames(2);
            seen.Add(game.Host.Scenes.ActiveSceneName);
            if (i == 0)
            {
                Assert.True(game.Visible(PanelNames.TimeLap));
                // The 4.5 s include the start's count, during which the clock stands still; what
                // is left takes it from 40 to a little over 38.
                game.Seconds(4.5f);
                Assert.Equal("38", game.TextOf("timebar"));
            }
        }
        // The third scene must have the key too, or the cycle stops there.
        Assert.Equal(new[] { SceneNames.GamePlay, game.Host.Scenes.NameOf(2), SceneNames.Menu }, seen);
    }

    [Theory]
    [InlineData(0, PanelNames.GamePlay)]
    [InlineData(1, PanelNames.TimeLap)]
    [InlineData(2, PanelNames.Racing)]
    public void The_hud_pause_button_stops_the_driving_screen_and_opens_its_pause_panel(int level, string display)
    {
        game.Store.SetInt(StoreKeys.Level, level);
        game.Load(SceneNames.GamePlay);
        if (RunModes.Of(level) == RunMode.Tournament) game.Click(GUIControllor.TournamentStages[0]);
        // The component is fetched while the driving screen is active and kept, since the pause
        // switches its object off and the test still has to look at it.
        var driving = game.Host.FindComponent<gamePlay>()!;

        game.Click("pause");
        Assert.False(driving.Object.ActiveSelf);
        Assert.False(game.Visible("btnControl"));
        Assert.True(game.Visible(PanelNames.Pause));
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.False(game.Visible(display));

        game.Click("Resume");
        Assert.True(driving.Object.ActiveInHierarchy);
        Assert.True(game.Visible(display));
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void The_game_over_panel_carries_the_delayed_video_and_a_time_out_still_brings_exactly_one_video()
    {
        var withAds = new GameHarness(adsOn: true);
        withAds.Store.SetInt(StoreKeys.Level, 1);
        withAds.Load(SceneNames.GamePlay);
        Assert.NotNull(withAds.Controller.gameOverPanel!.GetComponent<ShowIns>());
        withAds.Seconds(1f);
        // Taken after the opening second, so an advertisement at the start of the scene is not
        // counted as part of the ending.
        var adsBefore = withAds.Host.Stats.Get("ads");

        // The full clock plus the start's count. One second has already passed, so the run has
        // been over for about that long when the panel and the video are checked.
        withAds.Seconds(40f + 3 * RaceCountdown.StepSeconds);
        Assert.True(withAds.Visible(PanelNames.GameOver));
        Assert.Equal(AdKind.Video, withAds.Ads.ShowingKind);
        withAds.Seconds(HouseAdService.VideoSeconds + 0.1f);
        withAds.Ads.Close();
        // The panel stays up during these 10 s, which gives a delayed second video time to show
        // itself.
        withAds.Seconds(10f);

        Assert.False(withAds.Ads.IsShowing);
        Assert.Equal(adsBefore + 1, withAds.Host.Stats.Get("ads"));
        Assert.True(withAds.Visible(PanelNames.GameOver));
    }
}
