using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Raylib;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// The way from the menu into each mode in a real window, once by the keys alone (Enter, the arrows, Esc) and once by
/// the mouse alone, sent through the X display as a player's hands would: from a fresh save only the free drive (and
/// CONTINUE) can be picked; once the progression has reached the time lap and the tournament, they open too.
/// </summary>
[Collection(WindowTests.Collection)]
public sealed class ModeSelectWindowTests : IDisposable
{
    private readonly VirtualDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-modes-window-").FullName;

    public ModeSelectWindowTests(VirtualDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Each_mode_is_reached_through_the_mode_select_by_keys_alone_and_by_the_mouse_alone()
    {
        display.UseInThisProcess();
        var log = new EngineLog();
        Assert.True(RaylibBackend.TryOpen(new WindowOptions { Width = 1280, Height = 720 }, log, out var backend, out var error), error);
        using (backend)
        {
            var game = new WindowGame(backend!, log, new SettingsFile(folder, log), display.Name, folder);
            game.Open(SceneNames.Menu);
            Assert.Equal("Play", Focused(game));

            // A fresh save: the keys pass the locked modes by.
            game.Key("Return");
            Assert.True(Visible(game, PanelNames.ModeSelect));
            Assert.Equal(ModeSelect.Continue, Focused(game));
            game.Key("Down");
            Assert.Equal(ModeSelect.FreeDrive, Focused(game));
            game.Key("Down");
            Assert.Equal(ModeSelect.FreeDrive, Focused(game));
            game.Key("Escape");
            Assert.True(Visible(game, PanelNames.Menu));
            ByKeys(game, downs: 1, PanelNames.GamePlay);

            // As the free drive and the time lap, finished, would leave the progression.
            game.Host.Store.SetInt(StoreKeys.Level, RunModes.FirstTournamentLevel);
            ByKeys(game, downs: 2, PanelNames.TimeLap);
            ByKeys(game, downs: 3, PanelNames.Tournament);

            ByMouse(game, ModeSelect.FreeDrive, PanelNames.GamePlay);
            ByMouse(game, ModeSelect.TimeLap, PanelNames.TimeLap);
            ByMouse(game, ModeSelect.Tournament, PanelNames.Tournament);
            Assert.Equal(RunModes.FirstTournamentLevel, game.Host.Store.GetInt(StoreKeys.Level));
            Assert.Equal(0, log.ErrorCount);
        }
    }

    /// <summary>PLAY, down to the mode, the garage's DRIVE, then back to the menu: Esc and MENU from a run, Esc from the ladder.</summary>
    private static void ByKeys(WindowGame game, int downs, string display)
    {
        Assert.Equal("Play", Focused(game));
        game.Key("Return");
        for (var i = 0; i < downs; i++) game.Key("Down");
        game.Key("Return");
        Assert.True(Visible(game, PanelNames.CarSelection));
        Assert.Equal("play", Focused(game));
        game.Key("Return");
        Race(game, display);
        if (display == PanelNames.Tournament)
        {
            Assert.Equal(GUIControllor.TournamentStages[0], Focused(game));
            game.Key("Escape");
        }
        else
        {
            game.Key("Escape");
            game.FramesUntil(() => Visible(game, PanelNames.Pause));
            Assert.Equal("Resume", Focused(game));
            foreach (var _ in Enumerable.Range(0, 3)) game.Key("Down");
            Assert.Equal("Menu", Focused(game));
            game.Key("Return");
        }
        Menu(game);
    }

    private static void ByMouse(WindowGame game, string mode, string display)
    {
        game.Click("Play");
        game.Click(mode);
        game.Click("play");
        Race(game, display);
        if (display == PanelNames.Tournament) game.Click("Back");
        else
        {
            game.Click("pause");
            game.FramesUntil(() => Visible(game, PanelNames.Pause));
            game.Click("Menu");
        }
        Menu(game);
    }

    private static void Race(WindowGame game, string display)
    {
        game.FramesUntil(() => game.Host.Scenes.ActiveSceneName == SceneNames.GamePlay && Visible(game, display), tries: 1500);
        Assert.True(Visible(game, display), $"{display} did not come up");
        foreach (var other in new[] { PanelNames.GamePlay, PanelNames.TimeLap, PanelNames.Tournament })
            if (other != display) Assert.False(Visible(game, other));
        // The time lap's clock waits for the count's GO.
        if (display == PanelNames.TimeLap)
        {
            Assert.Equal(GUIControllor.TimeLapSeconds, game.Host.FindComponent<GUIControllor>()!.timer);
            Assert.True(game.Host.Find("countdown") != null);
        }
    }

    private static void Menu(WindowGame game)
    {
        game.FramesUntil(() => game.Host.Scenes.ActiveSceneName == SceneNames.Menu && Visible(game, PanelNames.Menu), tries: 1500);
        Assert.True(Visible(game, PanelNames.Menu));
        game.Frames(2);
    }

    private static bool Visible(WindowGame game, string panel) => game.Host.Find(panel) != null;

    private static string? Focused(WindowGame game) => game.Host.Ui.Focused?.Object.Name;
}
