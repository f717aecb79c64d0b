using Roadburst.Platform;

namespace Roadburst.Game.Ads;

/// <summary>
/// On the scene's "BigAds" object: initialises the ad service with the player's stored data-protection answers and
/// keeps an interstitial and a video loaded for its placement tag.
/// </summary>
public sealed class InterstAds : Behaviour
{
    public const string ObjectName = "BigAds";

    public string mTag = "default";

    private IAdService Ads => Engine.Service<IAdService>();

    protected override void OnEnable()
    {
        Ads.ConfigurationLoaded += OnAdConfigLoaded;
        Ads.ConfigurationFailed += FailedToLoadConfig;
        Ads.AdAvailable += AdAvailable;
    }

    protected override void OnDisable()
    {
        Ads.ConfigurationLoaded -= OnAdConfigLoaded;
        Ads.ConfigurationFailed -= FailedToLoadConfig;
        Ads.AdAvailable -= AdAvailable;
    }

    protected override void OnStart()
    {
        var ads = Ads;
        ads.Initialize(ads.SubjectToDataProtection, ads.ConsentGiven ? Tristate.True : Tristate.False,
            ads.AgeRestricted ? Tristate.True : Tristate.False, ads.UserId, ads.ForwardUserId);
        ads.LoadInterstitial(mTag);
        ads.LoadVideo(mTag);
    }

    public void OnAdConfigLoaded()
    {
        Ads.LoadInterstitial(mTag);
        Ads.LoadVideo(mTag);
    }

    public void FailedToLoadConfig(string error)
    {
    }

    public void AdAvailable(AdEvent adEvent)
    {
    }

    public void ShowInterstitialAds() => Ads.ShowInterstitial(mTag);

    public void ShowVideoAds() => Ads.ShowVideo(mTag);

    /// <summary>Shows an advertisement for the placement tag of the scene's "BigAds" object.</summary>
    public static void Show(IEngine engine, AdKind kind)
    {
        var placement = engine.Find(ObjectName)?.GetComponent<InterstAds>();
        if (placement == null)
        {
            engine.Log.Warn($"the scene has no active \"{ObjectName}\" object; no advertisement shown");
            return;
        }
        if (kind == AdKind.Video) placement.ShowVideoAds();
        else placement.ShowInterstitialAds();
    }
}
