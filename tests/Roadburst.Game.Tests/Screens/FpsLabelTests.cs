using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst.Game.Tests.Screens;

/// <summary>The FPS label: shown as the player's settings say, F1 turns it on and off for good, drawn in the bottom-left corner at the screens' scale.</summary>
public class FpsLabelTests
{
    private readonly GameHarness game = new();
    private readonly List<Settings> kept = new();

    private GuiLabel? Label() => game.Host.Gui.Labels.Cast<GuiLabel?>().FirstOrDefault(l => l!.Value.Text.StartsWith("FPS : ", StringComparison.Ordinal));

    // The on-screen pedals are kept shown, so the label can be checked against them.
    private void Settle(bool showFps) =>
        game.Host.AddService<IGameSettings>(new LiveSettings(new Settings { ShowFps = showFps, AlwaysShowPedals = true }, kept.Add));

    [Theory]
    [InlineData(SceneNames.Menu)]
    [InlineData(SceneNames.GamePlay)]
    [InlineData(SceneNames.TestTrack)]
    public void Hidden_as_stored_F1_shows_it_and_the_choice_is_kept_into_the_next_scene(string scene)
    {
        Settle(showFps: false);
        game.Load(scene);
        game.Frames(2);
        Assert.Null(Label());

        game.Input.Tap(Key.F1);
        game.Frames(2);
        Assert.NotNull(Label());
        Assert.True(kept.Single().ShowFps);

        game.Load(SceneNames.Menu);
        game.Frames(2);
        Assert.NotNull(Label());
        game.Input.Tap(Key.F1);
        game.Frames(2);
        Assert.Null(Label());
        Assert.False(kept.Last().ShowFps);
    }

    [Theory]
    [InlineData(1280, 720, 16)]
    [InlineData(800, 600, 10)]
    [InlineData(1920, 1080, 24)]
    public void Shown_as_stored_it_sits_in_the_bottom_left_corner_at_the_screens_scale(int width, int height, int fontSize)
    {
        game.Host.App.ScreenWidth = width;
        game.Host.App.ScreenHeight = height;
        Settle(showFps: true);
        game.Load(SceneNames.GamePlay);
        game.Seconds(1.5f);

        var label = Label()!.Value;
        Assert.Equal(fontSize, label.FontSize);
        Assert.Matches(@"^FPS : \d+\.\d\d$", label.Text);
        Assert.InRange(label.X, 0, 0.02f * width);
        Assert.InRange(label.Y + label.FontSize, 0.96f * height, height);
        // Clear of the steering buttons above it, its backing included.
        var steer = game.Host.Find("steerLeft")!.GetComponent<Button>()!.ScreenRect;
        var backingTop = label.Y - 2f * label.FontSize / 16f;
        Assert.True(backingTop >= steer.Y + steer.H, $"label from {backingTop}, steering button down to {steer.Y + steer.H}");
    }
}
