using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst.Game.Tests.Ads;

/// <summary>The house ads on a desktop: off until the player turns them on; then the placements are as they were, but
/// the pause key never puts an advertisement before the pause panel.</summary>
public sealed class DesktopAdsTests
{
    [Fact]
    public void A_fresh_player_sees_no_advertisement_anywhere()
    {
        var game = new GameHarness(settings: null);
        // The service would show them; the player's settings say no.
        Assert.False(new Settings().ShowAds);
        game.Load(SceneNames.Menu);
        game.Seconds(1f);
        game.Click("Play");
        Assert.False(game.Ads.IsShowing);
        Assert.True(game.Host.Stats.Get("ads") >= 2);
    }

    [Fact]
    public void With_ads_on_Esc_brings_the_pause_panel_at_once_and_the_pause_button_its_interstitial()
    {
        var game = new GameHarness(adsOn: true);
        game.Load(SceneNames.GamePlay);
        if (game.Ads.IsShowing) game.Ads.Close();
        game.Seconds(1f);
        game.Ads.LoadInterstitial("default");

        game.Input.Tap(Key.Escape);
        game.Frames(3);
        Assert.True(game.Visible(PanelNames.Pause));
        Assert.False(game.Ads.IsShowing);

        game.Click("Resume");
        game.Click("pause");
        Assert.True(game.Ads.IsShowing);
        Assert.Equal(AdKind.Interstitial, game.Ads.ShowingKind);
    }
}
