namespace Roadburst.Platform;

/// <summary>
/// The ad-mediation service: the player's stored data-protection answers, initialisation with them, and loading and
/// showing advertisements for a placement tag. A show with nothing loaded is passed on and ignored by the service.
/// While an advertisement is on screen the game is suspended; it resumes when the player closes it.
/// </summary>
public interface IAdService
{
    /// <summary>The object of the card on screen: a modal canvas whose one button closes it.</summary>
    const string CardObjectName = "AdCard";

    Tristate SubjectToDataProtection { get; }
    bool ConsentGiven { get; }
    bool AgeRestricted { get; }
    string UserId { get; }
    bool ForwardUserId { get; }

    void Initialize(Tristate subjectToDataProtection, Tristate consent, Tristate ageRestricted, string userId, bool forwardUserId);

    void LoadInterstitial(string tag);
    void ShowInterstitial(string tag);
    void LoadVideo(string tag);
    void ShowVideo(string tag);

    event Action ConfigurationLoaded;
    event Action<string> ConfigurationFailed;
    event Action<AdEvent> AdAvailable;

    /// <summary>An advertisement is on screen.</summary>
    bool IsShowing { get; }
}
