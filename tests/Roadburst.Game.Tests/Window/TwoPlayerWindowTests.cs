using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Raylib;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// Two players in a real window, driven by real key presses sent to the X display: the arrows and WASD held at once
/// drive both cars, WASD alone player 2's only, and the screen shows two views, each with its player's HUD.
/// </summary>
[Collection(WindowTests.Collection)]
public sealed class TwoPlayerWindowTests : IDisposable
{
    private readonly VirtualDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-2p-window-").FullName;

    public TwoPlayerWindowTests(VirtualDisplay display) => this.display = display.Required();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Two_key_sets_at_once_drive_two_cars_each_in_its_own_view_with_its_own_hud()
    {
        display.UseInThisProcess();
        var log = new EngineLog();
        Assert.True(RaylibBackend.TryOpen(new WindowOptions { Width = 1280, Height = 720 }, log, out var backend, out var error), error);
        using (backend)
        {
            var game = new WindowGame(backend!, log, new SettingsFile(folder, log), display.Name, folder);
            game.Host.Store.SetInt(StoreKeys.Level, 0);
            game.Host.Store.SetInt(StoreKeys.Players, 2);
            game.Open(SceneNames.GamePlay);
            game.Frames(60);
            var seats = game.Host.Seats();
            float Z(int player) => seats.Seat(player).Car!.physicsBody!.Transform.Position.Z;

            var (one, two) = (Z(1), Z(2));
            game.Hold("Up", () => game.Hold("w", () => game.Frames(150)));
            Assert.True(Z(1) - one > 20f, $"player 1 went {Z(1) - one} m");
            Assert.True(Z(2) - two > 20f, $"player 2 went {Z(2) - two} m");

            game.Frames(120);
            (one, two) = (Z(1), Z(2));
            game.Hold("w", () => game.Frames(150));
            Assert.True(Z(2) - two > 20f, $"player 2 went {Z(2) - two} m");
            Assert.True(Z(1) - one < Z(2) - two - 15f, $"player 1 went {Z(1) - one} m on player 2's key");

            // Each half of the screen starts with its player's gold "P1" or "P2" in its top-left corner.
            var pixels = ScreenPixels.Grid(display.Name, game.WindowId, 1280, 720, 2);
            Assert.True(GoldIn(pixels, top: 0), "no HUD in the top view");
            Assert.True(GoldIn(pixels, top: 360), "no HUD in the bottom view");
        }
    }

    /// <summary>The HUD's gold in the 60 × 36 pixels at the left of a view's top.</summary>
    private static bool GoldIn(List<(byte R, byte G, byte B)> grid, int top)
    {
        const int columns = 1280 / 2;
        var gold = 0;
        for (var y = top; y < top + 36; y += 2)
            for (var x = 0; x < 60; x += 2)
                if (grid[y / 2 * columns + x / 2] is { R: > 200, G: > 150, B: < 120 }) gold++;
        return gold >= 4;
    }
}
