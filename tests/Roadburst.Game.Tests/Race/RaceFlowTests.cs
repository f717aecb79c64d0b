/*
 * Plays the race scene through a simulated game and checks which panel shows, what the store holds
 * and whether time runs. Most tests take the same path: fill the store, load a scene, raise a flag
 * on game.Race or click a button, step some frames, then read the outcome. The store must be
 * filled before the load, because the scene picks its mode from the level kept there. xUnit builds
 * a new instance of the class for each test case, so each starts with its own harness and an empty
 * store.
 */
using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst.Game.Tests.Race;

public class RaceFlowTests
{
    private readonly GameHarness game = new();

    private static readonly string[] AllPanels =
        { PanelNames.GamePlay, PanelNames.TimeLap, PanelNames.Racing, PanelNames.Tournament, PanelNames.Pause, PanelNames.GameOver, PanelNames.MissionComplete };

    /// <summary>
    /// Comparing this list with a one-element array proves two things at once: that panel is
    /// showing and the other six are hidden. A test that looked at a single panel would miss two
    /// displays lying over each other.
    /// </summary>
    private string[] VisiblePanels() => AllPanels.Where(game.Visible).ToArray();

    [Fact]
    public void A_fresh_store_starts_a_free_drive_with_nothing_unlocked()
    {
        game.Load("GamePlay");
        Assert.Equal(new[] { PanelNames.GamePlay }, VisiblePanels());
        Assert.Equal(0, game.Store.GetInt("coins"));
        Assert.Equal(0, game.Store.GetInt("level"));
        Assert.Equal(0, game.Store.GetInt("tournamentLevel"));
        Assert.True(game.Visible("btnControl"));
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void Next_moves_from_free_drive_to_time_lap_to_the_tournament_ladder()
    {
        game.Load("GamePlay");
        // Raising the flag stands for reaching the end of the run. The panel and the stopped time
        // follow from the flag in the next frame, so a frame has to pass before they are read.
        game.Race.missionComplete = true;
        game.Frames(1);
        Assert.Equal(new[] { PanelNames.MissionComplete }, VisiblePanels());
        Assert.Equal(0f, game.Host.Time.TimeScale);

        game.Click("Next");
        Assert.Equal("GamePlay", game.WaitForNewScene());
        Assert.Equal(1, game.Store.GetInt("level"));
        Assert.Equal(new[] { PanelNames.TimeLap }, VisiblePanels());
        Assert.Equal(1f, game.Host.Time.TimeScale);

        // The flag is raised again because this is a newly loaded scene with a run of its own.
        // Next then takes level from 1 to 2, and that mode opens on the stage ladder instead of a
        // driving display.
        game.Race.missionComplete = true;
        game.Frames(1);
        game.Click("Next");
        game.WaitForNewScene();
        Assert.Equal(2, game.Store.GetInt("level"));
        Assert.Equal(new[] { PanelNames.Tournament }, VisiblePanels());
        Assert.False(game.Visible("btnControl"));
        Assert.False(game.Visible("p1"));     // the tutorial waits for the race itself
        game.Click("round1");
        Assert.True(game.Visible("p1"));
    }

    /// <summary>
    /// Each case gives the stage raced, the stages unlocked before and those unlocked after. Racing
    /// stage 0 with 0 unlocked opens 1, but racing it again with 1 unlocked opens nothing. The
    /// final is the top of the ladder, so 4 stays 4.
    /// </summary>
    [Theory]
    [InlineData("round1", 0, 1)]
    [InlineData("round2", 1, 2)]
    [InlineData("round1", 1, 1)]
    [InlineData("final", 4, 4)]
    public void Next_after_a_tournament_race_unlocks_the_next_stage_only_from_the_highest(string stage, int unlockedBefore, int unlockedAfter)
    {
        game.Store.SetInt("level", 2);
        game.Store.SetInt("tournamentLevel", unlockedBefore);
        game.Load("GamePlay");
        game.Click(stage);
        Assert.Equal(GUIControllor.TournamentStages.IndexOf(stage), game.Store.GetInt("tournamentCars"));
        Assert.Equal(new[] { PanelNames.Racing }, VisiblePanels());
        Assert.True(game.Visible("btnControl"));

        game.Race.missionComplete = true;
        game.Frames(1);
        game.Click("Next");
        game.WaitForNewScene();
        // Next raises level here as well, from 2 to 3, even when no stage is unlocked; progress on
        // the ladder is kept apart in tournamentLevel.
        Assert.Equal(3, game.Store.GetInt("level"));
        Assert.Equal(unlockedAfter, game.Store.GetInt("tournamentLevel"));
        // The first stage is open from the start, so it is skipped. The visible stages after it
        // must then equal the unlocked count: with 2 unlocked, two further buttons show.
        Assert.Equal(unlockedAfter, GUIControllor.TournamentStages.Skip(1).Count(game.Visible));
    }

    [Theory]
    [InlineData("gameOver", "Restart", "GamePlay")]
    [InlineData("gameOver", "Menu", "Menu")]
    [InlineData("missionComplete", "Restart", "GamePlay")]
    [InlineData("missionComplete", "Menu", "Menu")]
    [InlineData("pause", "Restart", "GamePlay")]
    [InlineData("pause", "Menu", "Menu")]
    public void Restart_and_menu_leave_the_mode_alone(string ending, string button, string scene)
    {
        // Starting from 1 lets a wrong step show in either direction, whether the button raised
        // the mode or reset it to 0.
        game.Store.SetInt("level", 1);
        game.Load("GamePlay");
        switch (ending)
        {
            case "gameOver": game.Race.gameOver = true; break;
            case "missionComplete": game.Race.missionComplete = true; break;
            default: game.Click("pause"); break;
        }
        game.Frames(1);
        game.Click(button);
        Assert.Equal(scene, game.WaitForNewScene());
        Assert.Equal(1, game.Store.GetInt("level"));
        Assert.False(game.Race.gameOver || game.Race.missionComplete || game.Race.gamePause);
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void The_time_lap_clock_waits_for_GO_reads_39_stops_while_paused_and_ends_in_time_out()
    {
        game.Store.SetInt("level", 1);
        game.Load("GamePlay");
        Assert.Equal("40", game.TextOf("timebar"));
        Assert.Equal("3", game.TextOf("countdown"));
        // Stops 0.1 s short of GO, where the clock must still be full. The next 0.2 s carry it 0.1
        // s past GO, and as the bar shows whole seconds cut down, about 39.9 already reads 39.
        game.Seconds(3 * RaceCountdown.StepSeconds - 0.1f);
        Assert.Equal(GUIControllor.TimeLapSeconds, game.Controller.timer);
        game.Seconds(0.2f);
        Assert.Equal("GO", game.TextOf("countdown"));
        Assert.Equal("39", game.TextOf("timebar"));

        game.Seconds(10);
        game.Click("pause");
        var heldAt = game.Controller.timer;
        game.Seconds(30);
        Assert.Equal(heldAt, game.Controller.timer);
        Assert.Equal(new[] { PanelNames.Pause }, VisiblePanels());

        game.Click("Resume");
        Assert.Equal(new[] { PanelNames.TimeLap }, VisiblePanels());
        // About 10 of the 40 seconds were used before the pause, so 40 more are sure to run the
        // clock out.
        game.Seconds(40);
        Assert.True(game.Race.gameOver);
        Assert.Equal(new[] { PanelNames.GameOver }, VisiblePanels());
        Assert.Equal("Time Out!", game.TextOf("reason"));
        Assert.Equal(0f, game.Host.Time.TimeScale);
        // The last frame can carry the timer slightly past zero; the cast drops the fraction, so
        // -0.01 still counts as 0.
        Assert.Equal(0, (int)game.Controller.timer);
    }

    [Fact]
    public void No_clock_runs_in_a_race_scene_loaded_raw_without_being_entered()
    {
        game.Store.SetInt("level", 1);
        game.Host.LoadSceneNow("GamePlay");
        // Clearing the name leaves the scene loaded but not entered through the scene flow. The 45
        // s that follow would outlast the 40 s clock if it ran.
        game.Host.SceneFlow().loadedLevelName = null;
        game.Seconds(45);
        Assert.False(game.Race.gameOver);
        Assert.Equal("40", game.TextOf("timebar"));
    }

    [Theory]
    [InlineData(0, PanelNames.GamePlay)]
    [InlineData(1, PanelNames.TimeLap)]
    [InlineData(2, PanelNames.Racing)]
    public void Resume_brings_back_the_display_that_was_paused(int mode, string display)
    {
        game.Store.SetInt("level", mode);
        game.Load("GamePlay");
        // The tournament opens on its ladder, so a stage must be picked before there is a race
        // display to pause.
        if (mode == 2) game.Click("round1");
        game.Click("pause");
        Assert.Equal(new[] { PanelNames.Pause }, VisiblePanels());
        game.Click("Resume");
        Assert.Equal(new[] { display }, VisiblePanels());
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void Resume_without_a_recorded_display_shows_the_race_display()
    {
        game.Load("GamePlay");
        // Setting the flag directly goes round the pause button, so no display is recorded. Resume
        // then falls back to the racing display, although this run is a free drive.
        game.Race.gamePause = true;
        game.Frames(1);
        game.Click("Resume");
        Assert.Equal(new[] { PanelNames.Racing }, VisiblePanels());
    }

    [Fact]
    public void Escape_pauses_a_run_and_resumes_it_and_so_does_losing_the_window_focus()
    {
        game.Load("GamePlay");
        game.Input.Tap(Key.Escape);
        game.Frames(2);
        Assert.True(game.Race.gamePause);
        game.Input.Tap(Key.Escape);
        game.Frames(2);
        Assert.False(game.Race.gamePause);
        Assert.Equal(new[] { PanelNames.GamePlay }, VisiblePanels());

        game.Input.Focused = false;
        game.Frames(2);
        Assert.True(game.Race.gamePause);
        Assert.Equal(0f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void Game_over_and_mission_complete_together_leave_the_mission_complete_panel_and_one_video()
    {
        var withAds = new GameHarness(adsOn: true);
        withAds.Load("GamePlay");   // its opening interstitial finds nothing loaded yet in the game's first scene
        withAds.Seconds(1);
        Assert.False(withAds.Ads.IsShowing);
        // The count is taken after the opening second, so the later comparison covers just the
        // advertisements brought by the end of the run.
        var adsBefore = withAds.Host.Stats.Get("ads");

        withAds.Race.gameOver = true;
        withAds.Race.missionComplete = true;
        withAds.Frames(1);
        Assert.True(withAds.Ads.IsShowing);
        Assert.Equal(AdKind.Video, withAds.Ads.ShowingKind);
        withAds.Seconds(HouseAdService.VideoSeconds + 0.1f);
        withAds.Input.Tap(Key.Escape);
        // Both endings were raised in the same frame; these seconds give a second video time to
        // appear if each ending had asked for its own.
        withAds.Seconds(5);

        Assert.False(withAds.Ads.IsShowing);
        Assert.Equal(adsBefore + 1, withAds.Host.Stats.Get("ads"));
        Assert.Equal(new[] { PanelNames.MissionComplete }, AllPanels.Where(withAds.Visible).ToArray());
    }

    [Fact]
    public void Next_level_button_cycles_build_indices_1_2_0()
    {
        game.Host.RegisterScene(new SceneDefinition("Third", 2, e => e.CreateObject("third")));
        game.Load("Menu");
        var cycler = game.Host.CreateObject("cycler").AddComponent<buttons>();
        var seen = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            cycler.pressNextLevel();
            game.Frames(1);
            seen.Add(game.Host.Scenes.ActiveSceneIndex);
            // Each press loads another scene, so the button is created anew in the scene just
            // entered before the next press.
            cycler = game.Host.CreateObject("cycler").AddComponent<buttons>();
        }
        Assert.Equal(new[] { 1, 2, 0 }, seen);
    }
}
