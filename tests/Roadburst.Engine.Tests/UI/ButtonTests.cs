/*
 * Drives buttons through a whole EngineHost with scripted input, covering clicks, keyboard focus,
 * modal screens and layout scaling. The constructor builds a menu with Play above Rate, and the
 * tests then queue input, run frames so the engine handles it, and look at the focus or at the
 * shared commands list. Input has no effect until a frame runs, so each step needs its Frames call
 * before the next check.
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
        // One frame is run so that the layout and the first focus are settled before a test reads
        // ScreenRect or IsFocused.
        host.RunFrame(0.02f);
    }

    /// <summary>
    /// The command name doubles as the object's name and label, and a press adds it to commands, so
    /// the list shows which buttons fired and in what order.
    /// </summary>
    private Button AddButton(string command, Vector2 offset)
    {
        var o = host.CreateObject(command);
        o.Transform.SetParent(panel.Transform);
        var b = o.AddComponent<Button>();
        b.Command = command;
        b.Label = command;
        b.Offset = offset;
        b.Size = new Vector2(300, 80);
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
        // The position is taken while the panel is still shown, so the click lands where the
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
        // The touch slides from Play to Rate before it is lifted. Rate gets the release without
        // the press and Play the press without the release, so neither may fire.
        input.TouchAt(CentreOf(rate));
        Frames(1);
        input.Lift();
        Frames(1);
        Assert.Empty(commands);
    }

    private void Tap(Key key)
    {
        input.Tap(key);
        Frames(1);
    }

    [Fact]
    public void The_focus_starts_on_the_first_button_goes_to_the_nearest_one_the_arrow_points_at_and_Enter_presses_it()
    {
        // Offsets grow downwards, so Play at -60 stands alone in the upper row, with Left, Rate
        // and Right side by side at 60. That is why Down from Play reaches Rate, and two Tabs from
        // Play pass Left and stop on Rate.
        var left = AddButton("Left", new Vector2(-400, 60));
        var right = AddButton("Right", new Vector2(400, 60));
        Frames(1);
        Assert.True(play.IsFocused);
        Tap(Key.Down);
        Assert.True(rate.IsFocused);
        Tap(Key.Down);                  // nothing further down: it stays
        Assert.True(rate.IsFocused);
        Tap(Key.Right);
        Assert.True(right.IsFocused);
        Tap(Key.Up);                    // nothing straight above: the nearest that way
        Assert.True(play.IsFocused);
        Tap(Key.Tab);
        Tap(Key.Tab);
        Assert.True(rate.IsFocused);    // reading order: Play, Left, Rate, Right
        Tap(Key.Left);
        Assert.True(left.IsFocused);
        Tap(Key.Enter);
        Assert.Equal(new[] { "Left" }, commands);
        Assert.Single(host.Ui.VisibleButtons, b => b.IsFocused);
    }

    [Fact]
    public void A_click_moves_the_focus_and_Left_and_Right_then_step_a_stepping_button()
    {
        var steps = new List<int>();
        // With OnStep set, Right and Left call it with 1 and -1, and the focus stays on the
        // button.
        rate.OnStep = steps.Add;
        Assert.True(play.IsFocused);
        input.Click(CentreOf(rate));
        Frames(2);
        Assert.True(rate.IsFocused);
        Tap(Key.Right);
        Tap(Key.Left);
        Tap(Key.Left);
        Assert.Equal(new[] { 1, -1, -1 }, steps);
        Assert.True(rate.IsFocused);
    }

    [Fact]
    public void A_dialog_opens_on_its_default_button_and_the_focus_survives_a_resize()
    {
        var dialog = host.CreateObject("dialog");
        dialog.AddComponent<Canvas>().Modal = true;
        // Hidden while it is built, so that its buttons do not take the focus from the menu yet.
        dialog.SetActive(false);
        Button DialogButton(string name, float x)
        {
            var o = host.CreateObject(name);
            o.Transform.SetParent(dialog.Transform);
            var b = o.AddComponent<Button>();
            b.Offset = new Vector2(x, 0);
            return b;
        }
        DialogButton("quit", -200);
        var stay = DialogButton("stay", 200);
        stay.DefaultFocus = true;
        // Focus is moved off Play first; otherwise the last check could not tell a fresh start on
        // Play from a return to the remembered button.
        Tap(Key.Down);
        Assert.True(rate.IsFocused);

        dialog.SetActive(true);
        Frames(1);
        Assert.True(stay.IsFocused);
        foreach (var (w, h) in new[] { (800, 600), (3840, 2160), (1280, 720) })
        {
            host.App.ScreenWidth = w;
            host.App.ScreenHeight = h;
            Frames(1);
            Assert.True(stay.IsFocused);
        }
        dialog.SetActive(false);
        Frames(1);
        Assert.True(play.IsFocused);    // the screen beneath starts again from its first button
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
        // The scale is the smaller of width / 1280 and height / 720. For 800 by 600 that is 0.625,
        // not 0.833, so Play is 187.5 by 50 and its centre lies 37.5 above the middle, at y 262.5.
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
        // At 250 below the middle this button is well clear of Play, so the click on Play's centre
        // further down cannot hit it by accident.
        okButton.Offset = new Vector2(0, 250);
        okButton.Size = new Vector2(200, 60);
        okButton.OnCommand = commands.Add;
        Frames(1);

        Assert.Equal(new[] { okButton }, host.Ui.VisibleButtons);
        input.Click(CentreOf(play));
        Frames(2);
        input.Tap(Key.Down);
        Frames(1);
        // Enter presses ok, the only button that can have the focus now. The final list holds ok
        // once and Play once, which proves that the earlier click on Play was swallowed and not
        // merely delayed.
        input.Tap(Key.Enter);
        Frames(1);
        Assert.False(play.IsFocused || rate.IsFocused);

        card.SetActive(false);
        Frames(1);
        input.Click(CentreOf(play));
        Frames(2);
        Assert.Equal(new[] { "ok", "Play" }, commands);
    }
}
