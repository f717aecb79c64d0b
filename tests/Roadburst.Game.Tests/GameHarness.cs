using System.Numerics;
using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Physics;

namespace Roadburst.Game.Tests;

/// <summary>The real game, headless: its scenes, a scripted player, fixed 50 Hz frames and the house ad service.</summary>
public sealed class GameHarness
{
    public const float Dt = 0.02f;

    /// <param name="settings">The settings file the run keeps its settings in; none: defaults, kept for the run only.</param>
    /// <param name="backend">Install the headless backend's services (render world, sound on a silent device), as every real run has.</param>
    /// <param name="replays">Record every race run into this folder and check it, as the game does in its data folder.</param>
    public GameHarness(bool adsOn = false, IStore? store = null, SettingsFile? settings = null, bool backend = false,
        Func<string, bool>? openUrl = null, ILog? log = null, string? replays = null)
    {
        var tap = new RunTap(Input);
        Host = new EngineHost(new EngineConfig
        {
            Input = replays == null ? Input : tap, Store = store ?? new InMemoryStore(), Seed = 7, OpenUrl = openUrl, Log = log,
            Settings = settings?.Current ?? new Settings { ShowAds = adsOn }, KeepSettings = settings == null ? null : settings.Save,
        });
        if (backend) new Roadburst.Engine.Headless.HeadlessBackend().Install(Host);
        JitterPhysicsWorld.Install(Host);
        Ads = new HouseAdService(Host, HouseAd.Pitch, null, adsOff: !adsOn);
        Host.AddService<IAdService>(Ads);
        foreach (var scene in GameScenes.All) Host.RegisterScene(scene);
        if (replays == null) return;
        Shelf = new RunShelf(replays, Host.Log, RunVerifier.Check);
        Archive = RunArchive.Install(Host, tap, Shelf, 7, Launcher.GameVersion, noAds: !adsOn, "test");
    }

    /// <summary>The recorded runs, when the harness records them.</summary>
    public RunShelf? Shelf { get; }
    public RunArchive? Archive { get; }

    public ScriptedInput Input { get; } = new();
    public EngineHost Host { get; }
    public HouseAdService Ads { get; }
    public IStore Store => Host.Store;
    public GUIControllor Controller => Host.FindComponent<GUIControllor>()!;
    public RaceState Race => Host.Race();

    private int loadsSeen;

    /// <summary>Opens a scene as the loading screen would.</summary>
    public void Load(string scene)
    {
        Host.SceneFlow().loadedLevelName = scene;
        Host.LoadSceneNow(scene);
        loadsSeen = Host.SceneManager.LoadCount;
        Frames(1);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame(Dt);
            Archive?.FrameDone();
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    public bool Visible(string name) => Host.Find(name) != null;

    /// <summary>Clicks the visible button of this name where it is drawn, as the player would.</summary>
    public void Click(string buttonName)
    {
        var button = Host.Ui.VisibleButtons.LastOrDefault(b => b.Object.Name == buttonName)
                     ?? throw new InvalidOperationException($"no visible button '{buttonName}'");
        var (x, y, w, h) = button.ScreenRect;
        Input.Click(new Vector2(x + w / 2, y + h / 2));
        Frames(2);
    }

    /// <summary>Runs frames until the scene asked for last has replaced the live one, then one more for its first frame.</summary>
    public string WaitForNewScene(int maxFrames = 300)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (Host.SceneManager.LoadCount > loadsSeen)
            {
                loadsSeen = Host.SceneManager.LoadCount;
                Frames(1);
                return Host.Scenes.ActiveSceneName;
            }
            Frames(1);
        }
        throw new TimeoutException("no scene was loaded");
    }

    public string TextOf(string objectName) => Host.Find(objectName)?.GetComponent<Text>()?.Value
                                               ?? throw new InvalidOperationException($"no visible text '{objectName}'");
}
