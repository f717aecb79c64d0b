using Roadburst.Platform;

namespace Roadburst.Game.Tests.Screens;

/// <summary>The frame-rate label over a stall of the game loop: it reads the frames, not the time the game stood still.</summary>
public sealed class FpsStallTests
{
    [Fact]
    public void After_an_advertisement_the_label_reads_the_running_frame_rate_again_at_once()
    {
        var game = new GameHarness(adsOn: true);
        game.Store.SetInt(StoreKeys.Level, 0);
        game.Load(SceneNames.GamePlay);
        if (game.Ads.IsShowing) game.Ads.Close();
        game.Seconds(2.5f);
        var counter = game.Host.FindComponent<FpsCounter>()!;
        Assert.Equal(50f, counter.fps, 1f);

        // A fifth of a second into a window, an advertisement holds the game for two seconds of frames.
        var windowStart = counter.frameStartTime;
        while (counter.frameStartTime == windowStart) game.Frames(1);
        game.Seconds(0.2f);
        InterstAds.Show(game.Host, AdKind.Interstitial);
        Assert.True(game.Ads.IsShowing);
        game.Seconds(2f);
        game.Click(Roadburst.Engine.Core.HouseAdService.CloseButtonName);
        Assert.False(game.Ads.IsShowing);

        var readings = new List<float>();
        for (var i = 0; i < 3 * 50; i++)
        {
            game.Frames(1);
            if (readings.Count == 0 || readings[^1] != counter.fps) readings.Add(counter.fps);
        }
        // (A window ends on the first frame past a second, so it holds 50 to 52 frames at 50 a second.)
        Assert.All(readings, fps => Assert.InRange(fps, 49f, 52f));
    }
}
