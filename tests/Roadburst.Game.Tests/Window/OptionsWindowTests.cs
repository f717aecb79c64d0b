using System.Diagnostics;
using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Physics;
using Roadburst.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// The options screen in a real window, worked by real mouse clicks and key presses sent to the X display: each
/// change is seen applied (window mode and size, vsync, volumes, FPS label, camera, UI scale, bindings), the window
/// carries the game's icon and the screenshot key writes a picture, and the executable started again on the same
/// folder comes up with all of it.
/// </summary>
[Collection(WindowTests.Collection)]
public sealed class OptionsWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private readonly VirtualDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-options-window-").FullName;

    public OptionsWindowTests(VirtualDisplay display) => this.display = display.Required();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Options_changed_by_mouse_and_keys_apply_at_once_and_are_there_after_a_restart()
    {
        display.UseInThisProcess();
        var log = new EngineLog();
        var file = new SettingsFile(folder, log);
        Assert.True(RaylibBackend.TryOpen(new WindowOptions { Width = 1280, Height = 720, IconPng = GameIcon.Png() }, log, out var backend, out var error), error);
        Settings expected;
        using (backend)
        {
            var game = new WindowGame(backend!, log, file, display.Name, folder);
            game.Open(SceneNames.Menu);
            // The icon property: width, height, then the pixels.
            Assert.StartsWith("_NET_WM_ICON(CARDINAL) = 256, 256, ", game.WindowProperty("_NET_WM_ICON"));
            game.Click("Options");
            Assert.True(game.Host.Find(PanelNames.Options) != null);

            // Video: a smaller window, a cap, the FPS label.
            game.Click("resolutionPrev");
            Assert.Equal((1024, 576), (Rl.GetScreenWidth(), Rl.GetScreenHeight()));
            Assert.Equal((1024, 576), (game.Host.App.ScreenWidth, game.Host.App.ScreenHeight));
            // Borderless full screen covers the monitor; full screen takes the chosen size as its mode; back in a
            // window the size is the chosen one again.
            game.Click("windowModePrev");
            Assert.True(Rl.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode));
            Assert.Equal((1280, 720), (Rl.GetScreenWidth(), Rl.GetScreenHeight()));
            game.Click("windowModePrev");
            Assert.True(Rl.IsWindowFullscreen());
            game.Click("windowModePrev");
            Assert.False(Rl.IsWindowFullscreen() || Rl.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode));
            Assert.Equal((1024, 576), (Rl.GetScreenWidth(), Rl.GetScreenHeight()));
            // F11 goes to borderless full screen and back, and the settings (and the screen's row) follow.
            game.Key("F11");
            Assert.Equal(WindowMode.Borderless, game.Host.Settings.Current.WindowMode);
            Assert.Equal("BORDERLESS", game.Host.Find("windowModeValue")!.GetComponent<Text>()!.Value);
            game.Key("F11");
            Assert.Equal(WindowMode.Windowed, game.Host.Settings.Current.WindowMode);
            Assert.Equal((1024, 576), (Rl.GetScreenWidth(), Rl.GetScreenHeight()));
            game.Click("frameRateCapNext");
            Assert.Equal(120, game.Host.App.PacedFrameRate);
            Assert.False(game.Host.FindComponent<FpsCounter>()!.bShow);
            game.Click("showFpsNext");
            Assert.True(game.Host.FindComponent<FpsCounter>()!.bShow);
            game.Click("vsyncNext");
            Assert.True(Rl.IsWindowState(Raylib_cs.ConfigFlags.VSyncHint));
            game.Click("renderScalePrev");
            game.Click("msaaNext");

            // Audio, by keys: the clicked tab has the focus; one step down is the master volume's "<".
            game.Click("audioTab");
            game.Key("Down");
            game.Key("Return");
            game.Key("Return");
            Assert.Equal(0.8f, game.Host.Settings.Current.MasterVolume, 3);
            Assert.Equal(0.8f, game.Host.Service<AudioSystem>().GroupVolume(AudioGroup.Effects), 3);
            game.Click("engineVolumePrev");
            game.Click("effectsVolumePrev");
            Assert.Equal(0.8f * 0.9f, game.Host.Service<AudioSystem>().GroupVolume(AudioGroup.Engine), 3);

            game.Click("gameTab");
            game.Click("cameraNext");
            Assert.Equal(CameraKind.Follow, game.Host.Settings.Current.Camera);
            game.Click("cameraShakePrev");
            Assert.Equal(ShakeLevel.Low, game.Host.Settings.Current.CameraShake);
            game.Click("pauseOnFocusLossNext");
            game.Click("showAdsNext");
            game.Click("uiScalePrev");
            Assert.Equal(0.9f, game.Host.Ui.Scale);
            game.Click("colourBlindSafeNext");
            Assert.Equal(new Settings
            {
                WindowWidth = 1024, WindowHeight = 576, FrameRateCap = 120, VSync = true, RenderScale = 0.85f, Msaa = true, ShowFps = true,
                MasterVolume = 0.8f, EngineVolume = 0.9f, EffectsVolume = 0.9f, Camera = CameraKind.Follow, CameraShake = ShakeLevel.Low, PauseOnFocusLoss = false,
                ShowAds = true, UiScale = 0.9f, ColourBlindSafe = true,
            }, game.Host.Settings.Current);

            // Controls: gas on the space bar, and the held space bar pushes the "Vertical" axis.
            game.Click("controlsTab");
            game.Click("bindGasKey0");
            game.Key("space");
            Assert.Equal(Key.Space, game.Host.Settings.Current.Controls.Gas.Key);
            game.Key("Escape");
            Assert.Null(game.Host.Find(PanelNames.Options));
            // (The pedal eases in: a few frames in, it is on its way up.)
            game.Hold("space", () => Assert.True(game.Host.Input.GetAxis("Vertical") > 0f));
            game.Hold("Up", () => Assert.Equal(0f, game.Host.Input.GetAxis("Vertical")));
            game.Key("F9");
            Assert.Single(Directory.GetFiles(Path.Combine(folder, "screenshots"), "screenshot*.png"));

            expected = game.Host.Settings.Current;
            Assert.Equal(0, log.ErrorCount);
        }

        Assert.Equal(expected, new SettingsFile(folder, new EngineLog()).Current);
        var shot = Path.Combine(folder, "restart.png");
        var run = Executable.Run(["--frames", "90", "--save-dir", folder, "--screenshot", shot, "--no-audio"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name }, Patience);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var picture = PngPicture.Read(shot);
        Assert.Equal((1024, 576), (picture.Width, picture.Height));
        // The FPS label's white text in the bottom-left corner.
        var white = 0;
        for (var y = picture.Height - 24; y < picture.Height; y++)
            for (var x = 0; x < 150; x++)
                if (picture[x, y] is { R: > 200, G: > 200, B: > 200 }) white++;
        Assert.True(white > 30, $"{white} white pixels where the FPS label should be");
        Assert.Equal(expected, new SettingsFile(folder, new EngineLog()).Current);
    }

    [Fact]
    public void A_hostile_settings_file_opens_a_window_no_larger_than_the_screen_and_logs_each_bad_value()
    {
        File.WriteAllText(Path.Combine(folder, SettingsFile.FileName),
            "{\"WindowWidth\": 99999999, \"WindowHeight\": 99999999, \"MasterVolume\": \"loud\", \"Controls\": {\"Gas\": 3}, \"x\": [1]}");
        var shot = Path.Combine(folder, "hostile.png");

        var run = Executable.Run(["--frames", "30", "--save-dir", folder, "--screenshot", shot, "--no-audio"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name }, Patience);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Equal((1280, 720), (PngPicture.Read(shot).Width, PngPicture.Read(shot).Height));
        var log = File.ReadAllText(Path.Combine(folder, GameFolders.LogFileName));
        foreach (var named in new[] { "WindowWidth", "WindowHeight", "MasterVolume", "Controls.Gas", "'x'" })
            Assert.Contains(named, log);
    }
}
