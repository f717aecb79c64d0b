/*
 * Works the options screen in a headless game and checks that each change reaches the current
 * settings, the systems that use them and the settings file. Game builds a harness over a settings
 * file in a temporary folder, so a second call within a test stands for the next run of the
 * program. Open loads a scene and clears any advert out of the way before a test clicks or taps.
 * The other tests cover moving about by keys and pad, and the way back to the pause panel.
 */
using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst.Game.Tests.Options;

/// <summary>The options screen headless: opened from the menu and the pause panel, worked by clicks, keys and pad.</summary>
public sealed class OptionsScreenTests : IDisposable
{
    /// <summary>
    /// Each test case has its own folder, so saved settings cannot leak from one to another;
    /// Dispose removes it with whatever was written there.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-options-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each call makes a new SettingsFile over the same folder, so a later game starts from what an
    /// earlier one saved.
    /// </summary>
    private GameHarness Game(out SettingsFile file)
    {
        file = new SettingsFile(folder, new EngineLog());
        return new GameHarness(adsOn: true, settings: file, backend: true);
    }

    [Fact]
    public void Every_option_is_applied_at_once_and_kept_into_the_next_run()
    {
        var game = Game(out _);
        Open(game, SceneNames.Menu);
        game.Click("Options");
        Assert.True(game.Visible(PanelNames.Options));

        var expected = new Settings();
        // Clicks two buttons and applies the same change to the expected settings. Expectations
        // add up from step to step and the whole settings value is compared, so a button that also
        // altered some other option would fail here.
        void Step(string tab, string button, Func<Settings, Settings> change)
        {
            game.Click(tab);
            game.Click(button);
            expected = change(expected);
            Assert.Equal(expected, game.Host.Settings.Current);
        }

        Step("videoTab", "windowModeNext", s => s with { WindowMode = WindowMode.Fullscreen });
        Step("videoTab", "resolutionNext", s => s with { WindowWidth = 1280, WindowHeight = 800 });
        Step("videoTab", "frameRateCapNext", s => s with { FrameRateCap = 120 });
        // The cap must reach the frame pacing as well as the settings.
        Assert.Equal(120, game.Host.App.PacedFrameRate);
        Step("videoTab", "vsyncNext", s => s with { VSync = true });
        Step("videoTab", "renderScalePrev", s => s with { RenderScale = 0.85f });
        Step("videoTab", "msaaNext", s => s with { Msaa = true });
        Step("videoTab", "showFpsNext", s => s with { ShowFps = true });
        Assert.True(game.Host.FindComponent<FpsCounter>()!.bShow);

        var audio = game.Host.Service<AudioSystem>();
        Step("audioTab", "masterVolumePrev", s => s with { MasterVolume = 0.9f });
        Assert.Equal(0.9f, audio.MasterVolume);
        Step("audioTab", "engineVolumePrev", s => s with { EngineVolume = 0.9f });
        // The tab argument is the volume button itself, so it is pressed twice: 0.9 goes to 0.8
        // and then to 0.7.
        Step("engineVolumePrev", "engineVolumePrev", s => s with { EngineVolume = 0.7f });
        // A group's volume is multiplied by the master volume, 0.9 * 0.7 = 0.63, and compared to
        // four decimals because of float rounding.
        Assert.Equal(0.9f * 0.7f, audio.GroupVolume(AudioGroup.Engine), 4);
        // Effects start at full volume, so Next changes nothing; the two Prev presses in the next
        // step then give 0.8.
        Step("audioTab", "effectsVolumeNext", s => s);
        Step("effectsVolumePrev", "effectsVolumePrev", s => s with { EffectsVolume = 0.8f });
        Assert.Equal(0.9f * 0.8f, audio.GroupVolume(AudioGroup.Effects), 4);
        Assert.Equal("80%", game.TextOf("effectsVolumeValue"));

        Step("gameTab", "cameraNext", s => s with { Camera = CameraKind.Follow });
        Step("gameTab", "difficultyNext", s => s with { Difficulty = Difficulty.Hard });
        Assert.Equal("HARD", game.TextOf("difficultyValue"));
        // Next wraps round: after Hard comes Easy.
        Step("gameTab", "difficultyNext", s => s with { Difficulty = Difficulty.Easy });
        Step("gameTab", "pauseOnFocusLossNext", s => s with { PauseOnFocusLoss = false });
        Step("gameTab", "uiScaleNext", s => s with { UiScale = 1.1f });
        Assert.Equal(1.1f, game.Host.Ui.Scale);
        Step("gameTab", "colourBlindSafeNext", s => s with { ColourBlindSafe = true });
        Step("gameTab", "showAdsNext", s => s with { ShowAds = true });
        game.Click("optionsBack");
        Assert.False(game.Visible(PanelNames.Options));
        // Off until the player turns them on; then PLAY shows its interstitial as before.
        game.Click("Play");
        Assert.True(game.Ads.IsShowing);

        // A second game over the same folder must load everything set above, and apply it too, as
        // the UI scale shows.
        var next = Game(out var file);
        Assert.Equal(expected, file.Current);
        Assert.Equal(expected, next.Host.Settings.Current);
        Assert.Equal(1.1f, next.Host.Ui.Scale);
    }

    [Fact]
    public void Keys_and_the_pad_move_the_focus_press_and_go_back()
    {
        var game = Game(out _);
        Open(game, SceneNames.Menu);
        game.Click("Options");

        // The focus starts on the first row: Right steps it on, the pad's left steps it back, Down moves to the next
        // row and Enter presses the arrow it is on.
        Assert.Equal("windowModePrev", game.Host.Ui.Focused?.Object.Name);
        // On an option row Right changes the value and leaves the focus in that row.
        Tap(game, Key.Right);
        Assert.Equal(WindowMode.Fullscreen, game.Host.Settings.Current.WindowMode);
        game.Input.TapPad(PadButton.DpadLeft);
        game.Frames(1);
        Assert.Equal(WindowMode.Windowed, game.Host.Settings.Current.WindowMode);
        Tap(game, Key.Down);
        Tap(game, Key.Down);
        // Each Down moves one row, so two of them lead from the window mode to the frame rate cap.
        Assert.Equal("frameRateCapPrev", game.Host.Ui.Focused?.Object.Name);
        game.Input.TapPad(PadButton.FaceDown);
        game.Frames(1);
        // The pad's lower face button presses the focused Prev arrow, which takes the cap down to
        // 30.
        Assert.Equal(30, game.Host.Settings.Current.FrameRateCap);
        Tap(game, Key.Up);
        Tap(game, Key.Up);
        Tap(game, Key.Up);
        // Two Ups return to the first row and the third leaves the rows for the tabs. There Left
        // moves the focus along instead of changing a value.
        Assert.Equal("gameTab", game.Host.Ui.Focused?.Object.Name);
        Tap(game, Key.Left);
        Assert.Equal("audioTab", game.Host.Ui.Focused?.Object.Name);
        Tap(game, Key.Enter);
        Assert.True(game.Visible("audioSection"));

        // The pad's right face button goes back just as Escape does below.
        game.Input.TapPad(PadButton.FaceRight);
        game.Frames(2);
        Assert.False(game.Visible(PanelNames.Options));
        Assert.True(game.Visible(PanelNames.Menu));
        game.Click("Options");
        Tap(game, Key.Escape);
        Assert.False(game.Visible(PanelNames.Options));
    }

    [Fact]
    public void From_the_pause_panel_back_returns_to_it_with_the_run_still_paused()
    {
        var game = Game(out _);
        Open(game, SceneNames.GamePlay);
        Tap(game, Key.Escape);
        // Pausing can bring up an advert, which has to be closed before the panel is checked.
        CloseAd(game);
        Assert.True(game.Visible(PanelNames.Pause));

        game.Click("Options");
        Assert.True(game.Visible(PanelNames.Options));
        Tap(game, Key.Escape);

        Assert.False(game.Visible(PanelNames.Options));
        Assert.True(game.Visible(PanelNames.Pause));
        // A time scale of 0 shows that Escape closed the options only and did not also resume the
        // run.
        Assert.Equal(0f, game.Host.Time.TimeScale);
    }

    private static void Open(GameHarness game, string scene)
    {
        game.Load(scene);
        game.Frames(2);
        CloseAd(game);
    }

    /// <summary>
    /// Runs a frame first so that an advert just asked for can appear, then closes it; with none
    /// showing it clicks nothing.
    /// </summary>
    private static void CloseAd(GameHarness game)
    {
        game.Frames(1);
        if (game.Ads.IsShowing) game.Click(HouseAdService.CloseButtonName);
    }

    /// <summary>
    /// The frame after the tap makes the game handle it, so taps in a row count as separate
    /// presses.
    /// </summary>
    private static void Tap(GameHarness game, Key key)
    {
        game.Input.Tap(key);
        game.Frames(1);
    }
}
