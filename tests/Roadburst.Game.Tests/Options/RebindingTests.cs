/*
 * Rebinds controls from the pause panel of a free drive and checks the stored bindings, the button
 * labels, the warnings and how the car answers. OpenControls and Resume frame the work on the
 * options screen: a bind button is clicked, the screen waits, and the next key or pad button
 * tapped is taken, refused or treated as a cancel. SpeedAfterHolding then measures whether a key
 * really drives.
 */
using Roadburst.Platform;
using static Roadburst.Game.Screens.UiKit;

namespace Roadburst.Game.Tests.Options;

/// <summary>Keys rebound on the options screen through the scripted input, then driven with in a free drive.</summary>
public sealed class RebindingTests
{
    private readonly GameHarness game = new();

    /// <summary>
    /// Both properties look up their value on each use, so a test sees the bindings as they are
    /// after the latest change.
    /// </summary>
    private KeyBinder Binder => game.Host.FindComponent<KeyBinder>()!;
    private ControlBindings Controls => game.Host.Settings.Current.Controls;

    /// <summary>Pauses the free drive and opens the controls section.</summary>
    private void OpenControls()
    {
        Tap(Key.Escape);
        game.Frames(1);
        Assert.True(game.Visible(PanelNames.Pause));
        game.Click("Options");
        game.Click("controlsTab");
    }

    /// <summary>
    /// The first Escape closes the options and the second the pause panel. No bind button may be
    /// waiting, because Escape would then only cancel the wait.
    /// </summary>
    private void Resume()
    {
        Tap(Key.Escape);
        Tap(Key.Escape);
        game.Frames(1);
        Assert.False(game.Visible(PanelNames.Pause));
    }

    /// <summary>
    /// Returns the speed gained while the key is held, not the final speed, so what is left from an
    /// earlier run does not count.
    /// </summary>
    private float SpeedAfterHolding(Key key)
    {
        game.Seconds(3f);   // come to rest
        var before = game.Race.Player.currentSpeed;
        game.Input.Hold(key);
        game.Seconds(1.5f);
        game.Input.Release(key);
        return game.Race.Player.currentSpeed - before;
    }

    [Fact]
    public void A_rebound_key_drives_the_car_and_the_old_one_no_longer_does()
    {
        game.Load(SceneNames.GamePlay);
        OpenControls();

        game.Click("bindGasKey0");
        Assert.Equal(KeyBinder.WaitingLabel, Label("bindGasKey0"));
        Tap(Key.Space);
        game.Click("bindGasKey1");
        // Backspace is not bound but empties the slot, which becomes Key.None and is labelled with
        // a dash.
        Tap(Key.Backspace);
        // The pad button is untouched by changes to the two key slots.
        Assert.Equal(new Binding(Key.Space, Key.None, PadButton.RightShoulder), Controls.Gas);
        Assert.Equal("SPACE", Label("bindGasKey0"));
        Assert.Equal("-", Label("bindGasKey1"));
        Resume();
        // The tutorial names the key now bound.
        var hint = game.Host.FindComponent<gamePlay>()!.p1!;
        // The hint is shown by hand and given a frame to fill in its text, then hidden again
        // before the driving starts.
        hint.SetActive(true);
        game.Frames(1);
        Assert.Equal("Hold SPACE to drive.", hint.Transform.Find("text")!.Object.GetComponent<Text>()!.Value);
        hint.SetActive(false);

        Assert.True(SpeedAfterHolding(Key.Space) > 5f);
        // Up and W stood in the two slots that were replaced and cleared, so neither may move the
        // car now.
        Assert.True(SpeedAfterHolding(Key.Up) < 1f);
        Assert.True(SpeedAfterHolding(Key.W) < 1f);
    }

    [Fact]
    public void A_key_bound_twice_is_reported_and_reset_restores_the_defaults()
    {
        game.Load(SceneNames.GamePlay);
        OpenControls();
        Assert.Equal("", Binder.Warning);

        game.Click("bindHeadlightsKey1");
        Tap(Key.W);
        // A duplicate is accepted and reported, not refused: W stays on both actions and the
        // button turns to the danger colour.
        Assert.Contains("W is bound to both GAS and HEADLIGHTS", Binder.Warning);
        Assert.Equal(Danger, game.Host.Find("bindHeadlightsKey1")!.GetComponent<Button>()!.Color);
        game.Click("bindPausePad");
        game.Input.TapPad(PadButton.FaceUp);
        game.Frames(1);
        Assert.Equal(PadButton.FaceUp, Controls.Pause.Pad);

        // Esc while waiting cancels the wait and stays on the screen.
        game.Click("bindFpsKey0");
        Tap(Key.Escape);
        Assert.Equal(Key.F1, Controls.Fps.Key);
        Assert.True(game.Visible(PanelNames.Options));

        game.Click("resetControls");
        // The whole value is compared, so the reset must also undo the pause button set on the
        // pad.
        Assert.Equal(new ControlBindings(), Controls);
        Assert.Equal("", Binder.Warning);
        Assert.Equal("L", Label("bindHeadlightsKey0"));
    }

    [Theory]
    [InlineData(Key.F2, "skipping to the next scene")]
    [InlineData(Key.F11, "full screen")]
    [InlineData(Key.Enter, "choosing on the screens")]
    [InlineData(Key.Tab, "moving between the screens' buttons")]
    public void A_key_the_game_keeps_for_itself_is_refused_with_a_reason_and_the_wait_goes_on(Key reserved, string use)
    {
        game.Load(SceneNames.GamePlay);
        OpenControls();

        game.Click("bindGasKey0");
        Tap(reserved);
        Assert.Equal(KeyBinder.WaitingLabel, Label("bindGasKey0"));
        // The hint has the form of key name, "is kept for" and the use, as in the rows above.
        Assert.StartsWith($"{BindingNames.Of(reserved)} is kept for {use}", game.Host.Find("bindingHint")!.GetComponent<Text>()!.Value);
        Assert.Equal(new ControlBindings().Gas, Controls.Gas);
        // The key must not do its usual job either: F2 would otherwise have left this scene.
        Assert.Equal(SceneNames.GamePlay, game.Host.Scenes.ActiveSceneName);
        Assert.True(game.Visible(PanelNames.Options));

        // No second click on the bind button comes first, so Space is taken only if the wait is
        // still on.
        Tap(Key.Space);
        Assert.Equal(Key.Space, Controls.Gas.Key);
    }

    private string Label(string button) => game.Host.Find(button)!.GetComponent<Button>()!.Label;

    private void Tap(Key key)
    {
        game.Input.Tap(key);
        game.Frames(1);
    }
}
