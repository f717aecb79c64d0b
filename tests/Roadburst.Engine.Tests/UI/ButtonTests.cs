using System.Numerics;

namespace Roadburst.Engine.Tests;

/// <summary>Screen buttons pass their command name to a method of the scene, as a click or a tap would.</summary>
public class ButtonTests
{
    private sealed class Screen : Behaviour
    {
        public List<string?> Commands = new();

        public void BtnControllor(string btnName) => Commands.Add(btnName);
        public void pauseBtn() => Commands.Add("(pauseBtn)");
    }

    private sealed record Layout(HeadlessRun Run, Canvas Canvas, SceneObject Panel, Button Button, Screen Handler);

    /// <summary>A canvas with a panel holding one button bound to <c>BtnControllor("Pause")</c>, 160×40 in the middle.</summary>
    private static Layout Build(int width = 1280, int height = 720)
    {
        var run = new HeadlessRun(width, height);
        var canvasObject = run.Host.CreateObject("GUI");
        var canvas = canvasObject.AddComponent<Canvas>();
        var handler = canvasObject.AddComponent<Screen>();
        var panel = run.Host.CreateObject("gamePlay");
        panel.Transform.SetParent(canvasObject.Transform);
        var background = panel.AddComponent<Image>();
        background.Fill = true;
        var buttonObject = run.Host.CreateObject("pause button");
        buttonObject.Transform.SetParent(panel.Transform);
        var button = buttonObject.AddComponent<Button>();
        button.Bind(handler, nameof(Screen.BtnControllor), "Pause");
        return new Layout(run, canvas, panel, button, handler);
    }

    [Fact]
    public void A_click_on_the_button_passes_its_command_to_the_method()
    {
        var (run, _, _, _, handler) = Build();
        using var _ = run;
        run.Input.Click(new Vector2(640f, 360f));
        run.Frames(3);
        Assert.Equal(["Pause"], handler.Commands);
    }

    [Fact]
    public void A_button_on_a_hidden_panel_takes_no_clicks()
    {
        var (run, _, panel, button, handler) = Build();
        using var _ = run;
        panel.SetActive(false);
        run.Input.Click(new Vector2(640f, 360f));
        run.Frames(3);
        Assert.False(button.Click());
        Assert.Empty(handler.Commands);

        panel.SetActive(true);
        Assert.True(button.Click());
        Assert.Equal(["Pause"], handler.Commands);
    }

    [Fact]
    public void A_press_counts_only_when_released_on_the_same_button_while_it_is_still_shown()
    {
        var (run, _, panel, _, handler) = Build();
        using var _ = run;
        // Dragged off before letting go.
        run.Input.TouchAt(new Vector2(640f, 360f));
        run.Frames();
        run.Input.TouchAt(new Vector2(100f, 100f));
        run.Frames();
        run.Input.Lift();
        run.Frames();
        // Pressed, then the panel went away before the release.
        run.Input.TouchAt(new Vector2(640f, 360f));
        run.Frames();
        panel.SetActive(false);
        run.Input.Lift();
        run.Frames();
        Assert.Empty(handler.Commands);
    }

    [Fact]
    public void A_finger_held_on_the_button_shows_it_pressed_until_released()
    {
        var (run, _, _, button, handler) = Build();
        using var _ = run;
        run.Input.TouchAt(new Vector2(650f, 365f));
        run.Frames(2);
        Assert.True(button.IsPressed);
        Assert.Empty(handler.Commands);
        run.Input.Lift();
        run.Frames();
        Assert.False(button.IsPressed);
        Assert.Equal(["Pause"], handler.Commands);
    }

    // The canvas keeps its 1280×720 layout on any window: the button stays in the middle, scaled.
    [Theory]
    [InlineData(1280, 720, 565f, 345f, true)]
    [InlineData(2560, 1440, 1130f, 690f, true)]
    [InlineData(2560, 1440, 565f, 345f, false)]
    [InlineData(640, 360, 285f, 175f, true)]
    [InlineData(1920, 1080, 1070f, 560f, true)]
    [InlineData(1920, 1080, 1090f, 560f, false)]
    public void Hit_testing_follows_the_canvas_scale(int width, int height, float x, float y, bool hits)
    {
        var (run, canvas, _, button, handler) = Build(width, height);
        using var _ = run;
        run.Input.Click(new Vector2(x, y));
        run.Frames(3);
        Assert.Equal(hits, handler.Commands.Count == 1);
        Assert.Equal(height / 720f, canvas.Scale, 1e-3f);
        Assert.Equal(new Vector2(width / 2f, height / 2f), button.ScreenRect.Center, new Vector2Tolerance(0.01f));
    }

    [Fact]
    public void A_method_without_a_parameter_is_called_and_an_unknown_one_is_logged()
    {
        var (run, _, _, button, handler) = Build();
        using var _ = run;
        button.Bind(handler, nameof(Screen.pauseBtn));
        Assert.True(button.Click());
        button.Bind(handler, "noSuchMethod", "Pause");
        Assert.False(button.Click());
        Assert.Equal(["(pauseBtn)"], handler.Commands);
    }

    [Fact]
    public void Arrows_move_the_focus_and_Enter_or_pad_A_presses_the_focused_button()
    {
        var (run, _, panel, pause, handler) = Build();
        using var _ = run;
        pause.Position = new Vector2(-200f, 0f);
        var resume = run.Host.CreateObject("resume").AddComponent<Button>();
        resume.Object.Transform.SetParent(panel.Transform);
        resume.Position = new Vector2(200f, 0f);
        resume.Bind(handler, nameof(Screen.BtnControllor), "Resume");

        run.Input.Tap(Key.Down);
        run.Frames();
        Assert.True(pause.IsFocused);
        run.Input.Tap(Key.Right);
        run.Frames();
        Assert.True(resume.IsFocused);
        Assert.False(pause.IsFocused);
        run.Input.Tap(Key.Enter);
        run.Frames();
        run.Input.Tap(Key.Left);
        run.Frames();
        run.Input.TapPad(PadButton.A);
        run.Frames();
        Assert.Equal(["Resume", "Pause"], handler.Commands);
    }

    [Fact]
    public void Back_and_pause_shortcuts_press_the_visible_button_marked_for_them()
    {
        var (run, _, panel, pause, handler) = Build();
        using var _ = run;
        pause.Shortcut = ButtonShortcut.Pause;
        var back = run.Host.CreateObject("back").AddComponent<Button>();
        back.Object.Transform.SetParent(panel.Transform);
        back.Shortcut = ButtonShortcut.Back;
        back.Bind(handler, nameof(Screen.BtnControllor), "Back");

        run.Input.TapPad(PadButton.Start);
        run.Frames();
        run.Input.Tap(Key.Backspace);
        run.Frames();
        run.Input.TapPad(PadButton.B);
        run.Frames();
        panel.SetActive(false);
        run.Input.TapPad(PadButton.B);
        run.Frames();
        Assert.Equal(["Pause", "Back", "Back"], handler.Commands);
    }

    [Fact]
    public void Copies_of_a_screen_template_call_their_own_handler()
    {
        using var run = new HeadlessRun();
        var template = run.Host.CreateTemplate("popup");
        template.AddComponent<Canvas>();
        var handler = template.AddComponent<Screen>();
        var buttonObject = run.Host.CreateTemplate("ok");
        buttonObject.Transform.SetParent(template.Transform);
        buttonObject.AddComponent<Button>().Bind(handler, nameof(Screen.BtnControllor), "OK");

        var copy = run.Host.Instantiate(template);
        run.Input.Click(new Vector2(640f, 360f));
        run.Frames(3);

        Assert.Equal(["OK"], copy.GetComponent<Screen>()!.Commands);
        Assert.Empty(handler.Commands);
    }

    [Fact]
    public void The_canvas_on_top_takes_the_click_and_a_disabled_button_none()
    {
        var (run, canvas, _, lower, handler) = Build();
        using var _ = run;
        var top = run.Host.CreateObject("popup");
        var topCanvas = top.AddComponent<Canvas>();
        topCanvas.SortOrder = canvas.SortOrder + 1;
        var upper = run.Host.CreateObject("ok").AddComponent<Button>();
        upper.Object.Transform.SetParent(top.Transform);
        upper.Bind(handler, nameof(Screen.BtnControllor), "OK");

        run.Input.Click(new Vector2(640f, 360f));
        run.Frames(3);
        upper.Interactable = false;
        run.Input.Click(new Vector2(640f, 360f));
        run.Frames(3);
        lower.Interactable = false;
        run.Input.Click(new Vector2(640f, 360f));
        run.Frames(3);

        Assert.Equal(["OK", "Pause"], handler.Commands);
    }
}

internal sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector2 v) => 0;
}
