/*
 * Drives a two-button menu with scripted clicks, touches and keys, and checks which commands
 * arrive and where the buttons lie. The constructor builds a canvas, a stretched panel and the
 * buttons Play and Rate, then runs a frame. Both buttons write to one shared command list, so a
 * test reads from it what was pressed and in what order. Input takes effect only as frames run, so
 * each test scripts it first and then advances the host.
 */
using System.Numerics;
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Tests.UI;

public class ButtonTests
{
    private readonly ScriptedInput input = new();
    private readonly EngineHost host;
    private readonly List<string> commands = new();
    private readonly SceneObject panel;
    private readonly Button play;
    private readonly Button rate;

    public ButtonTests()
    {
        host = new EngineHost(new EngineConfig { Input = input, ScreenWidth = 1280, ScreenHeight = 720 });
        var canvas = host.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        panel = host.CreateObject("Menu");
        panel.Transform.SetParent(canvas.Transform);
        panel.AddComponent<Image>().Stretch = true;
        play = AddButton("Play", new Vector2(0, -60));
        rate = AddButton("Rate", new Vector2(0, 60));
        host.RunFrame(0.02f);
    }

    private Button AddButton(string command, Vector2 offset)
    {
        var o = host.CreateObject(command);
        o.Transform.SetParent(panel.Transform);
        var b = o.AddComponent<Button>();
        b.Command = command;
        b.Label = command;
        b.Offset = offset;
        b.Size = new Vector2(300, 80);
        // The list's own Add is the handler, so a press records the button's command text.
        b.OnCommand = commands.Add;
        return b;
    }

    private Vector2 CentreOf(Button b)
    {
        var (x, y, w, h) = b.ScreenRect;
        return new Vector2(x + w / 2, y + h / 2);
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) host.RunFrame(0.02f);
    }

    [Fact]
    public void A_click_passes_the_buttons_command_to_its_method()
    {
        input.Click(CentreOf(rate));
        Frames(2);
        Assert.Equal(new[] { "Rate" }, commands);
    }

    [Fact]
    public void A_button_on_a_hidden_panel_is_neither_clicked_nor_drawn()
    {
        // The centre is read while the panel is still shown, so the click lands exactly where the
        // button was.
        var where = CentreOf(play);
        panel.SetActive(false);
        input.Click(where);
        Frames(2);
        Assert.Empty(commands);
        Assert.DoesNotContain(host.Gui.Labels, l => l.Text == "Play");
    }

    [Fact]
    public void Press_and_release_must_both_land_on_the_button()
    {
        input.TouchAt(CentreOf(play));
        Frames(1);
        Assert.True(play.IsHeld);
        // The touch slides from Play to Rate before it lifts, so neither button gets both the
        // press and the release.
        input.TouchAt(CentreOf(rate));
        Frames(1);
        input.Lift();
        Frames(1);
        Assert.Empty(commands);
    }

    [Fact]
    public void Arrows_move_the_focus_in_reading_order_and_enter_presses_it()
    {
        input.Tap(Key.Down);
        Frames(1);
        Assert.True(play.IsFocused);
        // Play lies 60 above the middle and Rate 60 below it. The first Down therefore gives Play
        // the focus, the second moves it to Rate, and Enter presses Rate.
        input.Tap(Key.Down);
        Frames(1);
        input.Tap(Key.Enter);
        Frames(1);
        Assert.Equal(new[] { "Rate" }, commands);
    }

    [Theory]
    [InlineData(1280, 720, 1.0f)]
    [InlineData(800, 600, 0.625f)]
    [InlineData(2560, 1440, 2.0f)]
    public void The_layout_scales_with_the_window_and_stays_centred(int width, int height, float scale)
    {
        host.App.ScreenWidth = width;
        host.App.ScreenHeight = height;
        Frames(1);
        // At 800 × 600 the scale is 800 / 1280 = 0.625, the smaller of the width and height
        // ratios. Play is then 187.5 wide and 50 high, with its centre at y = 300 - 37.5 = 262.5,
        // so Y grows downwards.
        var (x, y, w, h) = play.ScreenRect;
        Assert.Equal(300 * scale, w, 3);
        Assert.Equal(80 * scale, h, 3);
        Assert.Equal(width / 2f, x + w / 2, 3);
        Assert.Equal(height / 2f - 60 * scale, y + h / 2, 3);
    }

    [Fact]
    public void A_modal_canvas_takes_every_click_and_key_from_the_screens_beneath_it()
    {
        var card = host.CreateObject("card");
        var modal = card.AddComponent<Canvas>();
        modal.Modal = true;
        modal.SortOrder = 10;
        var ok = host.CreateObject("ok");
        ok.Transform.SetParent(card.Transform);
        var okButton = ok.AddComponent<Button>();
        okButton.Command = "ok";
        // At 1280 × 720 this button spans y from 580 to 640, clear of Play and Rate. A click on
        // Play's centre thus misses it and tests only whether the modal canvas holds the click
        // back.
        okButton.Offset = new Vector2(0, 250);
        okButton.Size = new Vector2(200, 60);
        okButton.OnCommand = commands.Add;
        Frames(1);

        Assert.Equal(new[] { okButton }, host.Ui.VisibleButtons);
        input.Click(CentreOf(play));
        Frames(2);
        input.Tap(Key.Down);
        Frames(1);
        input.Tap(Key.Enter);
        Frames(1);
        Assert.False(play.IsFocused || rate.IsFocused);

        card.SetActive(false);
        Frames(1);
        input.Click(CentreOf(play));
        Frames(2);
        // The "ok" comes from Down and Enter while the card was up, and "Play" from the click
        // after it was hidden. Had the first click got through, another "Play" would stand in
        // front.
        Assert.Equal(new[] { "ok", "Play" }, commands);
    }
}
