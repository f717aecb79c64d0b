namespace Roadburst.Game.Tests.Players;

/// <summary>
/// Which gamepad drives whom, fed through the input frame as the devices feed it: with one player either pad drives the
/// one car and only the pad driven with pauses the race by leaving; with two, the pads in are dealt in order as the race
/// begins, each player keeps theirs, a pad that comes in goes to the first player without one, and a player whose pad
/// leaves pauses the race. Each view and the controls section say who has a pad.
/// </summary>
public sealed class PadSeatingTests
{
    private readonly GameHarness game = new();

    private void Race(int players)
    {
        game.Store.SetInt(StoreKeys.Level, 0);
        game.Store.SetInt(StoreKeys.Players, players);
        game.Load(SceneNames.GamePlay);
        game.Seconds(1f);
    }

    /// <summary>Player 1's car: the first seat's when two play, else the one car.</summary>
    private float Car1Z() => (game.Host.Seats().Two ? game.Host.Seats().Seat(1).Car! : game.Host.FindComponent<vehicleController>()!)
        .physicsBody!.Transform.Position.Z;

    /// <summary>How far each car goes in three seconds with pad 1's or pad 2's throttle down.</summary>
    private (float One, float Two) Throttle(int pad)
    {
        var (one, two) = (Car1Z(), SecondZ());
        if (pad == 1) game.Input.RightTrigger = 1f;
        else game.Input.SecondPad.RightTrigger = 1f;
        game.Seconds(3f);
        game.Input.RightTrigger = game.Input.SecondPad.RightTrigger = 0f;
        return (Car1Z() - one, SecondZ() - two);
    }

    private float SecondZ() => game.Host.Seats().Two ? game.Host.Seats().Seat(2).Car!.physicsBody!.Transform.Position.Z : 0f;

    private void Plug(int pad, bool inserted)
    {
        if (pad == 1) game.Input.PadConnected = inserted;
        else game.Input.SecondPad.Connected = inserted;
        game.Frames(2);
    }

    [Theory]
    [InlineData(false, true, 2)]
    [InlineData(true, true, 2)]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 1)]
    public void With_one_player_whichever_pad_is_in_drives_the_car(bool firstIn, bool secondIn, int driving)
    {
        Race(1);
        Plug(1, firstIn);
        Plug(2, secondIn);

        var (one, _) = Throttle(driving);

        Assert.True(one > 20f, $"pad {driving} moved the car {one} m");
        Assert.True(game.Host.Input.PadConnected);
    }

    [Fact]
    public void After_a_race_for_two_player_2s_pad_drives_the_one_player_and_only_the_pad_driven_with_pauses_by_leaving()
    {
        Race(2);
        Plug(1, true);
        Plug(2, true);
        Assert.True(game.Host.Input.ForPlayer(2).PadConnected);
        Race(1);

        var (one, _) = Throttle(2);
        Assert.True(one > 20f, $"the second pad moved the one car {one} m");

        // The first pad lay idle: it leaving changes nothing; the one driven with leaving pauses the race.
        Plug(1, false);
        Assert.False(game.Race.gamePause);
        Plug(2, false);
        Assert.True(game.Race.gamePause);
        Assert.True(game.Visible(PanelNames.Pause));
    }

    [Fact]
    public void With_two_the_pads_in_are_dealt_in_order_and_a_pad_that_comes_in_takes_the_first_player_without_one()
    {
        // Only the second pad is in as the race begins: it is player 1's.
        Plug(2, true);
        Race(2);
        Assert.True(game.Host.Input.ForPlayer(1).PadConnected);
        Assert.False(game.Host.Input.ForPlayer(2).PadConnected);

        // The first pad comes in: player 2 is the one without a pad.
        Plug(1, true);
        Assert.True(game.Host.Input.ForPlayer(2).PadConnected);
        Assert.Contains(PadSeatTags.Arrived(2), Drawn());
        var (one, two) = Throttle(1);
        Assert.True(two > 20f && one < 5f, $"the first pad moved player 1 {one} m and player 2 {two} m");
        (one, _) = Throttle(2);
        Assert.True(one > 20f, $"the second pad moved player 1 {one} m");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void With_two_a_player_whose_pad_leaves_pauses_the_race_and_gets_it_back_when_it_returns(int leaving)
    {
        Race(2);
        Plug(1, true);
        Plug(2, true);

        Plug(leaving, false);

        Assert.True(game.Race.gamePause);
        Assert.True(game.Visible(PanelNames.Pause));
        Assert.False(game.Host.Input.ForPlayer(leaving).PadConnected);
        Assert.True(game.Host.Input.ForPlayer(3 - leaving).PadConnected);
        Assert.Contains(PadSeatTags.Left(leaving), Drawn());

        // Back in, it goes to the player without one: the same player.
        Plug(leaving, true);
        Assert.True(game.Host.Input.ForPlayer(leaving).PadConnected);
        Assert.Contains(PadSeatTags.Arrived(leaving), Drawn());
        game.Controller.Flow.Press(ScreenCommand.Resume);
        game.Frames(2);
        Assert.False(game.Race.gamePause);
        Assert.Equal(2, Drawn().Count(t => t == PadSeatTags.PadMark));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void With_two_either_players_start_pauses_the_race_and_resumes_it(int player)
    {
        Race(2);
        Plug(1, true);
        Plug(2, true);

        foreach (var paused in new[] { true, false, true, false })
        {
            if (player == 1) game.Input.TapPad(PadButton.Start);
            else game.Input.SecondPad.Pressed.Add(PadButton.Start);
            game.Frames(3);
            Assert.Equal(paused, game.Race.gamePause);
            Assert.Equal(paused, game.Visible(PanelNames.Pause));
        }
    }

    [Theory]
    [InlineData(2, true, false, "GAMEPADS: P1 HAS ONE, P2 NONE")]
    [InlineData(2, true, true, "GAMEPADS: P1 HAS ONE, P2 HAS ONE")]
    [InlineData(1, false, true, "GAMEPAD IN: IT DRIVES THE CAR")]
    [InlineData(1, false, false, "NO GAMEPAD IN")]
    public void The_controls_section_says_who_has_a_pad(int players, bool firstIn, bool secondIn, string line)
    {
        Race(players);
        Plug(1, firstIn);
        Plug(2, secondIn);
        game.Controller.Flow.Press(ScreenCommand.Pause);
        game.Frames(1);
        game.Click("Options");
        game.Click("controlsTab");
        game.Frames(1);

        Assert.Equal(line, game.Host.Find("padSeats")!.GetComponent<Text>()!.Value);
    }

    private List<string> Drawn()
    {
        game.Frames(1);
        return game.Host.Gui.Labels.Select(l => l.Text).ToList();
    }
}
