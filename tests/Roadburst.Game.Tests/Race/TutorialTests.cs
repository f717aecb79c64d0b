/*
 * Follows the tutorial's three hints, p1, tilt and p2, through a run loaded directly into the
 * GamePlay scene by the constructor. Time moves only when a test steps the harness, so the waits
 * place each check inside or outside a hint's time on screen. Counted from the first answer, tilt
 * shows at about 1 s, goes by 3 s, and p2 follows at about 4 s. The last test leaves the shared
 * harness alone and comes in from the menu with its own.
 */
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Race;

public class TutorialTests
{
    private readonly GameHarness game = new();

    public TutorialTests() => game.Load("GamePlay");

    private gamePlay Tutorial => game.Host.FindComponent<gamePlay>()!;

    /// <summary>
    /// Joins the visible hints in the order of the array, so an empty string means none is shown,
    /// and two at once would give "p1,tilt" and fail an exact comparison.
    /// </summary>
    private string Hints() => string.Join(",", new[] { "p1", "tilt", "p2" }.Where(game.Visible));

    [Fact]
    public void The_hints_follow_each_other_on_scaled_time_and_each_is_answered_once()
    {
        Assert.Equal("p1", Hints());
        Assert.True(game.Visible("tutoria"));
        game.Seconds(1.1f);
        Assert.False(game.Visible("tutoria"));

        game.Click("ok");                  // the first hint's button
        Assert.Equal("", Hints());
        // Called on the component itself, because p1 has already gone from the screen.
        Tutorial.buttonClick();            // a second press starts nothing more
        game.Seconds(1f);
        Assert.Equal("tilt", Hints());
        game.Seconds(2f);
        Assert.Equal("", Hints());
        game.Seconds(1f);
        Assert.Equal("p2", Hints());

        game.Click("ok");                  // now the second hint's button
        Assert.Equal("", Hints());
        // Five seconds is longer than the whole sequence of about four, so a sequence started over
        // would show itself.
        game.Seconds(5f);
        Assert.Equal("", Hints());
    }

    [Fact]
    public void An_early_second_answer_is_undone_when_the_second_hint_appears()
    {
        game.Click("ok");
        Tutorial.buttonClickR();
        Assert.True(Tutorial.isClick1);
        // Just past the 1 + 2 + 1 seconds after which p2 appears. The early answer must be cleared
        // by then, or p2 would count as answered before the player saw it.
        game.Seconds(4.1f);
        Assert.Equal("p2", Hints());
        Assert.False(Tutorial.isClick1);
        game.Click("ok");
        Assert.Equal("", Hints());
    }

    [Fact]
    public void Pausing_holds_the_tilt_hint_out_of_sight_of_the_pause_panel_until_the_run_goes_on()
    {
        game.Click("ok");
        game.Seconds(1.5f);
        Assert.Equal("tilt", Hints());
        game.Click("pause");
        // The tilt hint has about 1.5 s left here, so ten seconds would use it up if its clock ran
        // on during the pause.
        game.Seconds(10f);
        Assert.Equal("", Hints());
        Assert.True(game.Host.Find("tilt") == null && game.Host.Find("hints") == null);
        game.Click("Resume");
        game.Frames(2);
        Assert.Equal("tilt", Hints());
        // Two seconds cover the remaining 1.5 s but stop at about 3.5 s in the sequence, before p2
        // is due at 4 s, so nothing is visible.
        game.Seconds(2f);
        Assert.Equal("", Hints());
    }

    [Fact]
    public void The_hints_name_the_control_in_use_the_bound_key_the_pad_or_the_pedals_once_shown()
    {
        string Hint(string name) => game.Host.Find(name)!.Transform.Find("text")!.Object.GetComponent<Text>()!.Value;
        game.Host.Settings.Change(game.Host.Settings.Current with
        {
            Controls = game.Host.Settings.Current.Controls with { Gas = new Binding(Key.E) },
        });
        game.Frames(1);
        Assert.Equal("Hold E to drive.", Hint("p1"));
        Assert.False(game.Visible("pedals"));

        game.Input.TapPad(PadButton.FaceLeft);
        game.Frames(2);
        Assert.Equal("Hold RT to drive.", Hint("p1"));

        // A click on the road shows the pedals, and the hint names the one to hold.
        game.Input.Click(new System.Numerics.Vector2(640, 400));
        game.Frames(3);
        Assert.True(game.Visible("pedals"));
        Assert.Equal("Hold GAS to drive.", Hint("p1"));
        game.Click("ok");
        game.Seconds(1.5f);
        Assert.Equal("Steer with < and >.", Hint("tilt"));

        // Steering by the keys takes the pedals down, and the hint names the keys again (a key steers at once, so the
        // hint is read while the key is down, before the steering answers it).
        game.Input.Hold(Key.A);
        game.Frames(1);
        Assert.False(game.Visible("pedals"));
        Assert.Equal("Steer with LEFT / A and RIGHT / D.", Hint("tilt"));
        game.Input.Release(Key.A);
    }

    [Fact]
    public void A_run_reached_by_the_mouse_starts_with_the_pedals_its_first_hint_names()
    {
        // A harness of its own, since the constructor's one never passed through the menu by
        // mouse.
        var mouse = new GameHarness();
        mouse.Load("Menu");
        mouse.Click("Cars");
        mouse.Click("play");
        mouse.WaitForNewScene();
        mouse.Frames(2);
        Assert.True(mouse.Visible("pedals"));
        Assert.Equal("Hold GAS to drive.", mouse.Host.Find("p1")!.Transform.Find("text")!.Object.GetComponent<Text>()!.Value);
    }
}
