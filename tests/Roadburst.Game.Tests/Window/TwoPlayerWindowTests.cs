using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Raylib;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// Two players in a real window, driven by real key presses sent to the X display: the arrows and WASD held at once
/// drive both cars, WASD alone player 2's only, and the screen shows two views, each with its player's HUD; the other
/// player's car between a view's camera and its car is drawn see-through in that view and solid in its own.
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

    [Fact]
    public void The_other_players_car_in_the_way_is_see_through_in_one_view_and_solid_in_its_own()
    {
        display.UseInThisProcess();
        var log = new EngineLog();
        Assert.True(RaylibBackend.TryOpen(new WindowOptions { Width = 1280, Height = 720 }, log, out var backend, out var error), error);
        using (backend)
        {
            var game = new WindowGame(backend!, log, new SettingsFile(folder, log), display.Name, folder);
            var store = game.Host.Store;
            store.SetInt(StoreKeys.Level, 0);
            store.SetInt(StoreKeys.Players, 2);
            // Player 2 in the blue car, player 1 in the red one.
            store.SetInt(StoreKeys.Car(2), 1);
            store.SetInt(StoreKeys.CarIndex2, 2);
            game.Open(SceneNames.GamePlay);
            game.Frames(60);
            var seats = game.Host.Seats();
            var (one, two) = (seats.Seat(1).Car!, seats.Seat(2).Car!);
            var (firstView, secondView) = (seats.Seat(1).View!.GetComponent<Platform.Camera>()!, seats.Seat(2).View!.GetComponent<Platform.Camera>()!);

            var between = System.Numerics.Vector3.Lerp(firstView.Transform.Position, one.Transform.Position, 0.5f);
            two.Shift((between - two.Transform.Position) with { Y = 0f });
            game.Frames(6);
            Assert.NotEmpty(firstView.DrawnOtherwise);

            var pixels = ScreenPixels.Grid(display.Name, game.WindowId, 1280, 720, 1);
            // Player 2's blue paint, full strength, fills much of where its car is in player 2's view; in player 1's, where
            // it lies over the road and player 1's red car, none of it is that strong.
            var body = two.vehicleBody!.GetComponent<MeshRenderer>()!.Bounds;
            var seenThrough = StrongBlue(pixels, firstView, body);
            var solid = StrongBlue(pixels, secondView, body);
            Assert.True(solid > 500, $"player 2's own view shows {solid} pixels of its blue paint");
            Assert.True(seenThrough < solid / 10, $"player 1's view shows {seenThrough} pixels of player 2's blue paint, player 2's {solid}");
        }
    }

    /// <summary>The pixels of full-strength blue paint within the box's outline on the camera's part of the screen.</summary>
    private static int StrongBlue(List<(byte R, byte G, byte B)> pixels, Platform.Camera view, Bounds box)
    {
        var (left, top, width, height) = view.Viewport.Pixels(1280, 720);
        float x0 = left + width, y0 = top + height, x1 = left, y1 = top;
        for (var corner = 0; corner < 8; corner++)
        {
            var at = new System.Numerics.Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            var p = view.WorldToScreenPoint(at);
            (x0, y0, x1, y1) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y));
        }
        var blue = 0;
        for (var y = Math.Max(top, (int)y0); y < Math.Min(top + height, (int)y1); y++)
            for (var x = Math.Max(left, (int)x0); x < Math.Min(left + width, (int)x1); x++)
            {
                var (r, g, b) = pixels[y * 1280 + x];
                if (b > r + 140 && b > g + 40) blue++;
            }
        return blue;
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
