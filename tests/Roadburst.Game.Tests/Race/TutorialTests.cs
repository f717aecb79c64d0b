using Roadburst.Game.Race;

namespace Roadburst.Game.Tests.Race;

public class TutorialTests
{
    private readonly GameHarness game = new();

    public TutorialTests() => game.Load("GamePlay");

    private gamePlay Tutorial => game.Host.FindComponent<gamePlay>()!;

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
        Tutorial.buttonClick();            // a second press starts nothing more
        game.Seconds(1f);
        Assert.Equal("tilt", Hints());
        game.Seconds(2f);
        Assert.Equal("", Hints());
        game.Seconds(1f);
        Assert.Equal("p2", Hints());

        game.Click("ok");                  // now the second hint's button
        Assert.Equal("", Hints());
        game.Seconds(5f);
        Assert.Equal("", Hints());
    }

    [Fact]
    public void An_early_second_answer_is_undone_when_the_second_hint_appears()
    {
        game.Click("ok");
        Tutorial.buttonClickR();
        Assert.True(Tutorial.isClick1);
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
        game.Seconds(10f);
        Assert.Equal("", Hints());
        Assert.True(game.Host.Find("tilt") == null && game.Host.Find("hints") == null);
        game.Click("Resume");
        game.Frames(2);
        Assert.Equal("tilt", Hints());
        game.Seconds(2f);
        Assert.Equal("", Hints());
    }
}
