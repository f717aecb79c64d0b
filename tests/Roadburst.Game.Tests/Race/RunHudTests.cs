/*
 * Checks the speed and coin texts of the three run displays. One test per mode drives off with the
 * throttle held, adds coins to the store, then brakes until the car rolls backwards, reading the
 * texts after each step.
 */
using System.Globalization;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Race;

/// <summary>Each mode's run display shows the player's own speed (marked while reversing) and the coin balance as it changes.</summary>
public sealed class RunHudTests
{
    private readonly GameHarness game = new();

    [Theory]
    [InlineData(0, PanelNames.GamePlay)]
    [InlineData(1, PanelNames.TimeLap)]
    [InlineData(2, PanelNames.Racing)]
    public void A_modes_display_follows_the_cars_speed_and_the_coins(int level, string display)
    {
        game.Store.SetInt(StoreKeys.Level, level);
        game.Load(SceneNames.GamePlay);
        if (RunModes.Of(level) == RunMode.Tournament) game.Click(GUIControllor.TournamentStages[0]);

        // Past the start's count, then up to speed.
        game.Input.Hold(Key.Up);
        game.Seconds(6f);
        var car = game.Race.Player;
        Assert.True(car.currentSpeed > 30f, $"{car.currentSpeed} km/h");
        // The speed is cut to whole km/h, not rounded: 87.9 reads "87km/h".
        Assert.Equal(((int)car.currentSpeed).ToString(CultureInfo.InvariantCulture) + "km/h", TextOn(display, "speed"));

        game.Store.AddInt(StoreKeys.Coins, 250);
        game.Frames(1);
        Assert.Equal(game.Store.GetInt(StoreKeys.Coins).ToString(CultureInfo.InvariantCulture), TextOn(display, "userAmount"));

        game.Input.Release(Key.Up);
        game.Input.Hold(Key.Down);
        // The car must first brake to a stop before it can reverse; 1500 frames, or 30 s, keep a
        // failure from looping forever.
        for (var i = 0; i < 1500 && !car.reversing; i++) game.Frames(1);
        Assert.True(car.reversing, "the car never rolled backwards");
        Assert.StartsWith("R ", TextOn(display, "speed"));
    }

    /// <summary>
    /// Searches inside the given display, because each mode's display has its own texts under the
    /// same names.
    /// </summary>
    private string TextOn(string display, string name) =>
        game.Host.Find(display)!.Transform.Find(name)!.Object.GetComponent<Text>()!.Value;
}
