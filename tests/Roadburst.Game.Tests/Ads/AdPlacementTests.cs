/*
 * Tests how advertisement cards are loaded, shown and closed, using a real EngineHost, a
 * HouseAdService and the InterstAds placement object. Start wires these together and runs a frame,
 * after which a test asks for a card through InterstAds.Show and advances time only with Frames,
 * at 0.02 seconds each. Results are read from the service's state and from the host's counters,
 * and the save folder is deleted after each test.
 */
using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst.Game.Tests.Ads;

public class AdPlacementTests : IDisposable
{
    private readonly string saveDir = Directory.CreateTempSubdirectory("roadburst-ads-").FullName;
    private readonly ScriptedInput input = new();
    private EngineHost host = null!;
    private HouseAdService ads = null!;

    public void Dispose() => Directory.Delete(saveDir, recursive: true);

    /// <summary>
    /// Counts frame updates and timer calls separately, so a pause that stops one but not the other
    /// is noticed.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int Updates;
        public int TimerCalls;
        protected override void OnStart() => InvokeRepeating(Tick, 0.1f, 0.1f);
        protected override void OnUpdate() => Updates++;
        private void Tick() => TimerCalls++;
    }

    private InterstAds Start(bool adsOff = false)
    {
        host = new EngineHost(new EngineConfig { Input = input, Settings = new Settings { ShowAds = true } });
        ads = new HouseAdService(host, new[] { "Three cars in the garage." }, saveDir, adsOff);
        // The service is registered before the placement's first frame, as that frame is where the
        // placement initialises it.
        host.AddService<IAdService>(ads);
        var placement = host.CreateObject(InterstAds.ObjectName).AddComponent<InterstAds>();
        Frames(1);
        return placement;
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) host.RunFrame(0.02f);
    }

    [Fact]
    public void The_placement_initialises_with_the_stored_answers_unchanged_and_keeps_both_kinds_loaded()
    {
        // The answers must be on disk before Start, which creates the service and initialises it.
        File.WriteAllText(Path.Combine(saveDir, "privacy.json"),
            """{ "SubjectToDataProtection": "True", "ConsentGiven": true, "AgeRestricted": false, "UserId": "p-17", "ForwardUserId": true }""");
        var loads = new List<AdEvent>();
        Start();
        Assert.True(ads.Initialized);
        Assert.Equal((Tristate.True, true, false, "p-17", true), (ads.SubjectToDataProtection, ads.ConsentGiven, ads.AgeRestricted, ads.UserId, ads.ForwardUserId));

        // Listening starts only after the first loads, so the event found later comes from the
        // reload after the card was closed.
        ads.AdAvailable += loads.Add;
        InterstAds.Show(host, AdKind.Interstitial);
        Assert.True(ads.IsShowing);
        ads.Close();
        Frames(20);   // the configuration arrives and both kinds are loaded again
        Assert.Contains(new AdEvent(AdKind.Interstitial, "default"), loads);
    }

    [Fact]
    public void While_a_card_is_up_no_frame_timer_or_game_time_passes_and_input_goes_to_the_card()
    {
        Start();
        var ticker = host.CreateObject("ticker").AddComponent<Ticker>();
        Frames(10);
        var (updates, calls, time) = (ticker.Updates, ticker.TimerCalls, host.Time.Time);

        InterstAds.Show(host, AdKind.Interstitial);
        Frames(100);
        Assert.True(ads.IsShowing);
        Assert.Equal((updates, calls, time), (ticker.Updates, ticker.TimerCalls, host.Time.Time));
        // The time scale is still 1, so the standstill does not come from setting it to zero and
        // there is no changed value to restore.
        Assert.Equal(1f, host.Time.TimeScale);

        var (x, y, w, h) = ads.Card.CloseButton;
        input.Click(new System.Numerics.Vector2(x + w / 2, y + h / 2));
        Frames(1);
        Assert.False(ads.IsShowing);
        Frames(10);
        // Exactly ten updates are added, so the frame that closed the card did not reach the
        // ticker.
        Assert.Equal(updates + 10, ticker.Updates);
        Assert.Equal(1, host.Stats.Get("ads"));
    }

    [Fact]
    public void A_video_runs_its_countdown_before_it_can_be_closed()
    {
        Start();
        InterstAds.Show(host, AdKind.Video);
        input.Tap(Key.Escape);
        Frames(1);
        Assert.True(ads.IsShowing);

        // Runs about as many frames as the countdown lasts, since the first Escape came too early
        // and was ignored.
        Frames((int)(HouseAdService.VideoSeconds / 0.02f));
        input.Tap(Key.Escape);
        Frames(1);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void A_show_with_nothing_loaded_is_passed_on_and_ignored()
    {
        host = new EngineHost(new EngineConfig { Input = input, Settings = new Settings { ShowAds = true } });
        ads = new HouseAdService(host, new[] { "pitch" }, null, adsOff: false);
        host.AddService<IAdService>(ads);
        // No placement exists to load anything, so this direct call adds the single adsNotLoaded.
        // The Show below finds no object and adds nothing.
        ads.ShowVideo("default");
        InterstAds.Show(host, AdKind.Interstitial);   // no "BigAds" object in this scene
        Frames(1);
        Assert.False(ads.IsShowing);
        Assert.Equal(1, host.Stats.Get("adsNotLoaded"));
    }

    [Fact]
    public void With_ads_off_every_show_is_counted_and_nothing_appears()
    {
        Start(adsOff: true);
        InterstAds.Show(host, AdKind.Interstitial);
        InterstAds.Show(host, AdKind.Video);
        Assert.False(ads.IsShowing);
        // Both requests are still counted, so the ads figure means shows asked for, not cards
        // seen.
        Assert.Equal(2, host.Stats.Get("ads"));
    }

    [Fact]
    public void ShowIns_shows_a_video_one_second_after_its_object_is_shown()
    {
        Start();
        var holder = host.CreateObject("promo");
        holder.SetActive(false);
        holder.AddComponent<ShowIns>();
        holder.SetActive(true);
        // 49 frames make 0.98 seconds, just short of the delay; two more reach 1.02 and the video
        // is up. The time runs from SetActive(true), as the component was added while its object
        // was hidden.
        Frames(49);
        Assert.False(ads.IsShowing);
        Frames(2);
        Assert.True(ads.IsShowing);
        Assert.Equal(AdKind.Video, ads.ShowingKind);
    }
}
