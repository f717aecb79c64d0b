using System.Numerics;

namespace Roadburst.Engine.Core;

/// <summary>
/// Our own stand-in for an ad network, with no network: it keeps the player's data-protection answers in a file,
/// "initialises" and reports its configuration shortly after, and shows a house advertisement for the game's cars as
/// a full-screen card. An interstitial can be closed at once; a video runs a countdown first. While the card is up the
/// game is suspended and input goes to the card alone: its close button sits on a modal canvas (named
/// <see cref="IAdService.CardObjectName"/>, button <see cref="CloseButtonName"/>), so the screens beneath take no click; Esc,
/// Enter and the gamepad's bottom or right face button close it too.
/// With ads turned off every show is counted and nothing appears.
/// </summary>
public sealed class HouseAdService : IAdService, IEngineSystem
{
    public const float ConfigurationDelay = 0.3f;
    public const float VideoSeconds = 3f;
    public const string CloseButtonName = "Close";
    /// <summary>The player's privacy answers, kept in the save folder.</summary>
    public const string AnswersFileName = "privacy.json";

    private readonly EngineHost host;
    private readonly bool adsOff;
    private readonly IReadOnlyList<string> pitch;
    private readonly JsonSaveFile<PrivacyAnswers>? answersFile;
    private readonly HashSet<(AdKind, string)> loaded = new();
    private PrivacyAnswers answers;
    private double? configurationDueAt;
    private AdKind showingKind;
    private double shownAt;
    private Button? closeButton;

    /// <param name="pitch">The lines of the house advertisement.</param>
    /// <param name="saveDir">Where the answers are kept; null keeps them for the run only.</param>
    public HouseAdService(EngineHost host, IReadOnlyList<string> pitch, string? saveDir, bool adsOff)
    {
        this.host = host;
        this.pitch = pitch;
        this.adsOff = adsOff;
        if (saveDir != null) answersFile = new JsonSaveFile<PrivacyAnswers>(Path.Combine(saveDir, AnswersFileName), "privacy settings", host.Log, SaveJson.Default.PrivacyAnswers);
        answers = answersFile?.Load() ?? PrivacyAnswers.Unanswered;
    }

    public event Action? ConfigurationLoaded;
    // Nothing is fetched, so the configuration never fails to load.
    public event Action<string>? ConfigurationFailed
    {
        add { }
        remove { }
    }
    public event Action<AdEvent>? AdAvailable;

    public Tristate SubjectToDataProtection => answers.SubjectToDataProtection;
    public bool ConsentGiven => answers.ConsentGiven;
    public bool AgeRestricted => answers.AgeRestricted;
    public string UserId => answers.UserId;
    public bool ForwardUserId => answers.ForwardUserId;

    public bool Initialized { get; private set; }
    public bool IsShowing { get; private set; }
    public AdKind ShowingKind => showingKind;
    public bool SuspendsGame => IsShowing;

    /// <summary>Where the card is and where its close button sits, in screen pixels.</summary>
    public AdCard Card => new(host.App.ScreenWidth, host.App.ScreenHeight);

    /// <summary>Real seconds until a video's card can be closed (0 for an interstitial).</summary>
    public float SecondsUntilClosable =>
        IsShowing && showingKind == AdKind.Video ? (float)Math.Max(0, VideoSeconds - (host.Time.RealTimeSinceStartup - shownAt)) : 0f;

    public void Initialize(Tristate subjectToDataProtection, Tristate consent, Tristate ageRestricted, string userId, bool forwardUserId)
    {
        var given = new PrivacyAnswers(subjectToDataProtection, consent == Tristate.True, ageRestricted == Tristate.True, userId, forwardUserId);
        if (given != answers)
        {
            answers = given;
            answersFile?.Save(answers);
        }
        Initialized = true;
        configurationDueAt = host.Time.RealTimeSinceStartup + ConfigurationDelay;
    }

    public void LoadInterstitial(string tag) => Load(AdKind.Interstitial, tag);
    public void LoadVideo(string tag) => Load(AdKind.Video, tag);
    public void ShowInterstitial(string tag) => Show(AdKind.Interstitial, tag);
    public void ShowVideo(string tag) => Show(AdKind.Video, tag);

    private void Load(AdKind kind, string tag)
    {
        if (!Initialized) return;
        if (loaded.Add((kind, tag))) Raise(() => AdAvailable?.Invoke(new AdEvent(kind, tag)));
    }

    private void Show(AdKind kind, string tag)
    {
        if (adsOff || !host.Settings.Current.ShowAds)
        {
            host.Stats.Count("ads");
            return;
        }
        if (IsShowing || !loaded.Remove((kind, tag)))
        {
            host.Stats.Count("adsNotLoaded");
            host.Log.Info($"no {kind} advertisement loaded for '{tag}'; the show is ignored");
            return;
        }
        host.Stats.Count("ads");
        IsShowing = true;
        showingKind = kind;
        shownAt = host.Time.RealTimeSinceStartup;
        ShowCloseButton();
    }

    public void Close()
    {
        if (!IsShowing || SecondsUntilClosable > 0) return;
        IsShowing = false;
        if (closeButton?.Transform.Parent?.Object is { } card)
        {
            // Hidden at once, so the screens take clicks again from the next frame.
            card.SetActive(false);
            host.Destroy(card);
        }
        closeButton = null;
    }

    /// <summary>The card's close button as a real button on a modal canvas above every screen, laid out in screen pixels
    /// where the card draws it.</summary>
    private void ShowCloseButton()
    {
        var card = host.CreateObject(IAdService.CardObjectName);
        var canvas = card.AddComponent<Canvas>();
        canvas.Modal = true;
        canvas.SortOrder = int.MaxValue;
        var button = host.CreateObject(CloseButtonName);
        button.Transform.SetParent(card.Transform, keepWorldPose: false);
        closeButton = button.AddComponent<Button>();
        closeButton.Command = CloseButtonName;
        closeButton.OnClick = Close;
        closeButton.Focusable = false;
        // The card draws the button itself, over everything else of the frame.
        closeButton.Color = new Color(0, 0, 0, 0);
        FitCloseButton();
    }

    private void FitCloseButton()
    {
        if (closeButton == null) return;
        var canvas = closeButton.Transform.Parent!.Object.GetComponent<Canvas>()!;
        canvas.ReferenceWidth = Math.Max(1, host.App.ScreenWidth);
        canvas.ReferenceHeight = Math.Max(1, host.App.ScreenHeight);
        var (x, y, w, h) = Card.CloseButton;
        closeButton.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        closeButton.Interactable = SecondsUntilClosable <= 0;
    }

    /// <summary>
    /// Each scene loads its own placements (its "BigAds" object does as it starts): what an earlier scene loaded is
    /// not carried in, so a scene shows the same cards however it was reached, and a run's replay, which starts in
    /// it, shows the run's.
    /// </summary>
    void IEngineSystem.SceneUnloaded() => loaded.Clear();

    void IEngineSystem.BeginFrame()
    {
        if (configurationDueAt is { } due && host.Time.RealTimeSinceStartup >= due)
        {
            configurationDueAt = null;
            Raise(() => ConfigurationLoaded?.Invoke());
        }
        if (!IsShowing) return;
        // A scene change removes every live object, the card's button with it: the card keeps its button.
        if (closeButton == null || closeButton.Object.IsDestroyed) ShowCloseButton();
        FitCloseButton();
        // The card closes as the pointer goes down on its button, without waiting for the release.
        var input = host.Input;
        var pressedClose = input.GetMouseButtonDown(0) && Card.HitsClose(input.MousePosition);
        for (var i = 0; i < input.TouchCount; i++)
            pressedClose |= input.GetTouch(i).Phase == TouchPhase.Began && Card.HitsClose(input.GetTouch(i).Position);
        if (pressedClose || input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Enter) || input.GetPadButtonDown(PadButton.FaceDown) || input.GetPadButtonDown(PadButton.FaceRight))
            Close();
    }

    void IEngineSystem.DrawOverlay(IGui gui)
    {
        if (!IsShowing) return;
        float w = gui.ScreenWidth, h = gui.ScreenHeight;
        var scale = Math.Clamp(Math.Min(w / 1280f, h / 720f), 0.5f, 3f);
        gui.Box(0, 0, w, h, new Color(0.05f, 0.07f, 0.12f, 0.96f));
        gui.Box(0, h * 0.18f, w, 6 * scale, new Color(1f, 0.55f, 0.1f));
        gui.Label(w * 0.08f, h * 0.24f, w * 0.84f, 70 * scale, showingKind == AdKind.Video ? "ROADBURST GARAGE   |   VIDEO" : "ROADBURST GARAGE",
            new Color(1f, 0.75f, 0.2f), (int)(48 * scale));
        for (var i = 0; i < pitch.Count; i++)
            gui.Label(w * 0.08f, h * 0.38f + i * 44 * scale, w * 0.84f, 40 * scale, pitch[i], Color.White, (int)(30 * scale));

        var (x, y, bw, bh) = Card.CloseButton;
        var wait = SecondsUntilClosable;
        gui.Box(x, y, bw, bh, wait > 0 ? new Color(0.3f, 0.3f, 0.35f) : new Color(0.85f, 0.2f, 0.15f));
        gui.Label(x + 14, y + 12, bw - 20, bh - 16, wait > 0 ? $"Ad ends in {Math.Ceiling(wait):0}" : "Close  X", Color.White, 24);
        gui.Label(w * 0.08f, h - 60 * scale, w * 0.84f, 30 * scale, "An advertisement for this game. Esc or Enter closes it.",
            new Color(0.7f, 0.7f, 0.75f), (int)(20 * scale));
    }

    private void Raise(Action handlers)
    {
        try
        {
            handlers();
        }
        catch (Exception e)
        {
            host.Log.Error("an advertisement event handler failed", e);
        }
    }
}
