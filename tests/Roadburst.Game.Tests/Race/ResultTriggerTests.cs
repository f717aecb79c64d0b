using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Race;

/// <summary>The finish line, the mission-complete trigger and the boundary, driven by real trigger entries.</summary>
public class ResultTriggerTests
{
    private readonly GameHarness game = new();

    /// <summary>
    /// The triggers and stand-in cars stand this far beside the road, clear of the scene's own car on the start line
    /// (a stand-in crossing a line would otherwise push it over the line too).
    /// </summary>
    private const float Side = 100f;

    public ResultTriggerTests() => game.Load("GamePlay");

    /// <summary>
    /// The box is 30 m wide, so it reaches 15 m to either side and covers the lateral offsets from
    /// -6 to 6 used for the cars. It is 1 m deep: a line at 20 spans 19.5 to 20.5.
    /// </summary>
    private SceneObject Trigger(string name, float z)
    {
        var o = game.Host.CreateObject(name);
        o.Transform.Position = new Vector3(Side, 1, z);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(30, 4, 1);
        box.IsTrigger = true;
        return o;
    }

    private SceneObject Car(string tag, float x)
    {
        var o = game.Host.CreateObject(tag + x);
        o.Tag = tag;
        o.Transform.Position = new Vector3(Side + x, 1, 0);
        var body = o.AddComponent<Rigidbody>();
        // A kinematic body is not pushed by forces or gravity, so the car stays exactly where
        // Cross puts it.
        body.IsKinematic = true;
        o.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4);
        return o;
    }

    /// <summary>Carries a car over the line at 20 m/s.</summary>
    private void Cross(SceneObject car, float lineZ = 20)
    {
        // Each frame moves the car 0.4 m, less than the trigger's depth, so it cannot jump over
        // the line. It ends almost 6 m beyond, where the rear of the 4 m box is clear of the
        // trigger.
        for (var z = car.Transform.Position.Z; z < lineZ + 6; z += 0.4f)
        {
            car.Transform.Position = car.Transform.Position with { Z = z };
            game.Frames(1);
        }
    }

    /// <summary>
    /// Sets up a finish line at 20 with its texts and opponents. The stage is stored before the
    /// line is added, and the closing frame lets the line act on its opponents before a test moves
    /// them. Cars stand 3 m apart at -6, -3, 0 and 3, which leaves 6 free for the player.
    /// </summary>
    private (finishLine Line, SceneObject[] Opponents) Finish(int opponents, int stage)
    {
        game.Store.SetInt("tournamentCars", stage);
        var line = Trigger("finish", 20).AddComponent(new finishLine
        {
            postion = game.Host.CreateObject("positionText").AddComponent<Text>(),
            coins = game.Host.CreateObject("coinsText").AddComponent<Text>(),
            score = game.Host.CreateObject("scoreText").AddComponent<Text>(),
            reason = game.Controller.reason,
        });
        var cars = Enumerable.Range(0, opponents).Select(i => Car("otherCar", -6 + i * 3)).ToArray();
        line.RaceAgainst(cars);
        game.Frames(1);
        return (line, cars);
    }

    [Fact]
    public void Third_behind_two_opponents_pays_500()
    {
        // Two opponents cross first, so the player is third: 40 coins plus 500 make 540.
        game.Store.SetInt("coins", 40);
        var (line, opponents) = Finish(4, stage: 0);
        Cross(opponents[0]);
        Cross(opponents[1]);
        Cross(Car("playerCar", 6));
        Assert.True(game.Race.missionComplete);
        Assert.Equal(540, game.Store.GetInt("coins"));
        Assert.Equal(("3rd", "500", "540"), (line.postion!.Value, line.coins!.Value, line.score!.Value));
    }

    [Fact]
    public void All_four_opponents_ahead_knock_the_player_out_with_nothing_paid()
    {
        var (line, opponents) = Finish(4, stage: 0);
        // No player car crosses here. The fourth opponent's entry alone ends the run.
        foreach (var car in opponents) Cross(car);
        Assert.True(game.Race.gameOver);
        Assert.Equal("you are knockedout from tournament", line.reason!.Value);
        Assert.Equal(0, game.Store.GetInt("coins"));
    }

    [Fact]
    public void The_final_races_with_every_opponent_taken_out_and_pays_1000_for_first()
    {
        var (_, opponents) = Finish(4, stage: 4);
        game.Frames(1);
        Assert.All(opponents, o => Assert.False(o.ActiveSelf));
        Cross(Car("playerCar", 0));
        Assert.Equal(1000, game.Store.GetInt("coins"));
    }

    [Fact]
    public void The_mission_complete_trigger_pays_200_and_hides_the_position_line()
    {
        var reward = Trigger("missionEnd", 20).AddComponent<missionComplete1>();
        reward.PositionText = game.Host.CreateObject("positionLine");
        reward.coins = game.Host.CreateObject("reward").AddComponent<Text>();
        reward.totalCoins = game.Host.CreateObject("total").AddComponent<Text>();
        // An opponent goes through first to show that the trigger answers to the player's tag and
        // not to any car.
        Cross(Car("otherCar", 0));
        Assert.False(game.Race.missionComplete);
        Cross(Car("playerCar", 3));
        Assert.True(game.Race.missionComplete);
        Assert.Equal(200, game.Store.GetInt("coins"));
        Assert.False(reward.PositionText.ActiveSelf);
        Assert.Equal(("200", "200"), (reward.coins.Value, reward.totalCoins.Value));
        game.Frames(1);
        Assert.True(game.Visible(PanelNames.MissionComplete));
        Assert.Equal(1, game.Host.Stats.Get("missionComplete"));
    }

    [Fact]
    public void Leaving_the_track_ends_the_run_with_stay_on_the_track()
    {
        var edge = Trigger("boundary", 20).AddComponent<boundaryColider>();
        edge.reason = game.Controller.reason;
        var sound = Sound(edge.Object);
        Cross(Car("playerCar", 0));
        game.Frames(1);
        Assert.True(sound.IsPlaying);
        Assert.True(game.Race.gameOver);
        Assert.Equal("Stay on the track.", game.TextOf("reason"));
        Assert.True(game.Visible(PanelNames.GameOver));
    }

    [Fact]
    public void Touching_a_car_collider_plays_its_sound_and_the_run_goes_on()
    {
        var van = Trigger("van", 20);
        van.AddComponent<carCollider>();
        var horn = Sound(van);
        Cross(Car("otherCar", 0));
        Assert.False(horn.IsPlaying);
        Cross(Car("playerCar", 3));
        Assert.True(horn.IsPlaying);
        Assert.False(game.Race.gameOver || game.Race.missionComplete);
    }

    private static AudioSource Sound(SceneObject o)
    {
        var source = o.AddComponent<AudioSource>();
        // The clip lasts 2 s, while a crossing goes on for only about 0.4 s after first contact,
        // so the sound is still playing when it is checked.
        source.Clip = AudioClip.Synthesize("thud", 2f, t => MathF.Sin(t * 600f));
        return source;
    }

    [Fact]
    public void An_end_point_is_armed_only_after_the_checkpoint_and_opponents_before_it_are_not_counted()
    {
        var (line, opponents) = Finish(4, stage: 0);
        var checkpoint = Trigger("checkpoint", 10).AddComponent<endPointEnable>();
        checkpoint.endPoint = line.Object;
        game.Frames(1);
        Assert.False(line.Object.ActiveSelf);
        Cross(opponents[0]);        // passes the checkpoint too, but only the player's car arms the line
        // The count is still 1 after the opponent has passed the switched-off line, so the player
        // who follows is paid 1000 as first.
        Assert.Equal(1, line.count);
        var player = Car("playerCar", 6);
        // This crossing stops just short of 16, with the car's front near 17.6. It passes the
        // checkpoint at 10 but does not yet touch the line at 20, so arming and finishing are
        // tested apart.
        Cross(player, 10);
        Assert.True(line.Object.ActiveSelf);
        Cross(player);
        Assert.Equal(1000, game.Store.GetInt("coins"));
    }
}
