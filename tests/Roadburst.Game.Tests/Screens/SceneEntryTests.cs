
/*
 * Enters each scene from gameplay with time frozen later in the same frame, and checks that the
 * new scene still runs at normal speed.
 */
namespace Roadburst.Game.Tests.Screens;

public class SceneEntryTests
{
    [Theory]
    [InlineData(SceneNames.TestTrack)]
    [InlineData(SceneNames.Kart)]
    [InlineData(SceneNames.Menu)]
    [InlineData(SceneNames.GamePlay)]
    public void A_scene_starts_in_normal_time_even_when_the_frame_that_asked_for_it_froze_time(string scene)
    {
        var game = new GameHarness();
        game.Load(SceneNames.GamePlay);

        SceneEntry.EnterNow(game.Host, scene);
        game.Host.Time.TimeScale = 0f; // a pause or a game over later in the same frame
        game.Frames(1);
        // Read after the entry frame, so the final check proves the clock moves during the ten
        // frames that follow.
        var clock = game.Host.Time.Time;
        game.Frames(10);

        Assert.Equal(scene, game.Host.Scenes.ActiveSceneName);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.True(game.Host.Time.Time > clock, $"the clock stood at {clock}");
    }
}
