/*
 * Drives the menu through the harness: a progression level goes into the store, the menu loads,
 * Play and a mode are clicked, and the tests then look at labels, panels and the stored level.
 * Pick carries that path as far as a running race, and the tests that need a race start from it. A
 * pick and the progression are kept apart in the store, and several tests check that a pick
 * decides what is played without changing the level by itself. xUnit builds a new instance for
 * each case, so no case sees another's store.
 */
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Menu;

/// <summary>PLAY's mode select headless: which modes are open, what a pick plays, and what it leaves of the progression.</summary>
public sealed class ModeSelectTests
{
    /// <summary>
    /// The URL opener reports failure, which is the state the RATE test needs to get its on-screen
    /// notice.
    /// </summary>
    private readonly GameHarness game = new(openUrl: _ => false);

    /// <summary>
    /// Plays from the menu into a race. The mode must be open at the given level, because a locked
    /// one leaves the car selection hidden and the assertion on it fails.
    /// </summary>
    private void Pick(int level, string mode)
    {
        game.Store.SetInt(StoreKeys.Level, level);
        game.Load(SceneNames.Menu);
        game.Click("Play");
        game.Click(mode);
        Assert.True(game.Visible(PanelNames.CarSelection));
        game.Click("play");
        Assert.Equal(SceneNames.GamePlay, game.WaitForNewScene());
        // The new scene gets two frames to run before callers read its panels.
        game.Frames(2);
    }

    /// <summary>
    /// Level 0 leaves both later modes locked, level 1 opens the time lap and level 6 has all three
    /// open. Level 6 is not the lowest that opens the tournament: another test here picks it at
    /// level 3.
    /// </summary>
    [Theory]
    [InlineData(0, "CONTINUE: FREE DRIVE", false, false)]
    [InlineData(1, "CONTINUE: TIME LAP", true, false)]
    [InlineData(6, "CONTINUE: TOURNAMENT", true, true)]
    public void A_mode_is_open_once_the_progression_has_reached_it(int level, string continueLabel, bool timeLap, bool tournament)
    {
        game.Store.SetInt(StoreKeys.Level, level);
        game.Load(SceneNames.Menu);
        game.Click("Play");

        Button Named(string name) => game.Host.Find(name)!.GetComponent<Button>()!;
        Assert.Equal(continueLabel, Named(ModeSelect.Continue).Label);
        Assert.True(Named(ModeSelect.FreeDrive).Interactable);
        Assert.Equal(timeLap, Named(ModeSelect.TimeLap).Interactable);
        Assert.Equal(tournament, Named(ModeSelect.Tournament).Interactable);
        Assert.Equal(timeLap ? "TIME LAP" : "TIME LAP  (locked)", Named(ModeSelect.TimeLap).Label);
        Assert.Equal(ModeSelect.Continue, game.Host.Ui.Focused?.Object.Name);

        // A locked mode cannot be had, however the command arrives.
        game.Controller.BtnControllor(ModeSelect.Tournament);
        // At level 6 the same direct command does open the car selection, so the two lower levels
        // prove a refusal and not a command that does nothing.
        Assert.Equal(tournament, game.Visible(PanelNames.CarSelection));
    }

    /// <summary>
    /// Level 3 on its own leads to the tournament, so the free drive and time lap rows show that
    /// the pick outranks the level. The last row shows Continue following the level instead: at 1
    /// it plays the time lap.
    /// </summary>
    [Theory]
    [InlineData(3, ModeSelect.FreeDrive, PanelNames.GamePlay)]
    [InlineData(3, ModeSelect.TimeLap, PanelNames.TimeLap)]
    [InlineData(3, ModeSelect.Tournament, PanelNames.Tournament)]
    [InlineData(1, ModeSelect.Continue, PanelNames.TimeLap)]
    public void A_picked_mode_is_what_the_race_plays_and_restarts_play_it_again(int level, string mode, string display)
    {
        Pick(level, mode);
        Assert.True(game.Visible(display));
        // A tournament gets one of its stages clicked before the run is paused and restarted.
        if (display == PanelNames.Tournament) game.Click(GUIControllor.TournamentStages[0]);
        game.Input.Tap(Key.Escape);
        game.Frames(3);
        game.Click("Restart");
        game.WaitForNewScene();
        game.Frames(2);
        Assert.True(game.Visible(display));
        // Neither the pick nor the restart may touch the stored progression.
        Assert.Equal(level, game.Store.GetInt(StoreKeys.Level));
    }

    /// <summary>
    /// A free drive is not the step level 3 stands at, so the level stays 3. The time lap is the
    /// step of level 1, so picking it by name counts as much as Continue and moves 1 to 2.
    /// </summary>
    [Theory]
    [InlineData(ModeSelect.FreeDrive, 3, 3)]
    [InlineData(ModeSelect.Continue, 1, 2)]
    [InlineData(ModeSelect.TimeLap, 1, 2)]
    public void Next_after_a_picked_run_moves_the_progression_on_only_from_its_own_step_and_goes_on_with_it(string mode, int level, int after)
    {
        Pick(level, mode);
        // Setting the flag ends the run without driving it; the frames after it let the game react
        // before Next is clicked.
        game.Race.missionComplete = true;
        game.Frames(2);
        game.Click("Next");
        game.WaitForNewScene();
        game.Frames(2);

        Assert.Equal(after, game.Store.GetInt(StoreKeys.Level));
        Assert.Null(PlayModes.Chosen(game.Store));
        // The expected panel is worked out from the level after Next, not from the picked mode,
        // because the pick has been dropped by then.
        Assert.True(game.Visible(after >= RunModes.FirstTournamentLevel ? PanelNames.Tournament : PanelNames.TimeLap));
    }

    [Fact]
    public void The_menu_forgets_the_pick_so_the_garage_by_CARS_plays_the_progression()
    {
        Pick(3, ModeSelect.FreeDrive);
        game.Input.Tap(Key.Escape);
        game.Frames(3);
        game.Click("Menu");
        game.WaitForNewScene();
        game.Click("Cars");
        game.Click("play");
        game.WaitForNewScene();
        game.Frames(2);
        // Level 3 plays the tournament here although a free drive was picked before, so going back
        // to the menu must have cleared the pick.
        Assert.True(game.Visible(PanelNames.Tournament));
        // A stored pick the progression has not reached is no pick.
        game.Store.SetInt(StoreKeys.PlayMode, 3);
        game.Store.SetInt(StoreKeys.Level, 0);
        // With the level back at 0 the stored mode is ignored, and the level to play falls back to
        // the progression's own 0.
        Assert.Null(PlayModes.Chosen(game.Store));
        Assert.Equal(0, PlayModes.PlayedLevel(game.Store));
    }

    [Fact]
    public void The_subtitle_says_what_the_game_is_and_RATE_says_on_screen_when_no_browser_opens()
    {
        game.Load(SceneNames.Menu);
        Assert.DoesNotContain("endless", game.TextOf("subtitle"));
        Assert.Contains("free drive", game.TextOf("subtitle"));
        Assert.False(game.Visible("storeNotice"));

        // A known address is set so that the notice can be checked for showing it; the other
        // settings keep their values.
        game.Host.Settings.Change(game.Host.Settings.Current with { RateUrl = "https://example.org/rate-us" });
        game.Click("Rate");
        Assert.Contains("https://example.org/rate-us", game.TextOf("storeNotice"));
        Assert.Contains("browser", game.TextOf("storeNotice"));
        // The notice goes away by itself, and seven seconds are enough for that.
        game.Seconds(7f);
        Assert.False(game.Visible("storeNotice"));
    }

    [Fact]
    public void The_garage_card_names_the_shown_car()
    {
        game.Load(SceneNames.Menu);
        game.Click("Cars");
        // The card follows the order of CarTuning.All, starting at entry 0, and shows the name in
        // capitals.
        Assert.Equal(CarTuning.All[0].Name.ToUpperInvariant(), game.TextOf("carName"));
        game.Click("next");
        Assert.Equal(CarTuning.All[1].Name.ToUpperInvariant(), game.TextOf("carName"));
    }
}
