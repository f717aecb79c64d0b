using System.Collections.Immutable;
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Autoplay;

/// <summary>
/// Decides what the built-in player does: on a screen it presses the button a person would (close the ad, play,
/// drive an owned car, next after a win, restart after a loss, the highest unlocked stage); in a run it holds the
/// throttle and steers around the traffic ahead.
/// </summary>
public sealed class AutoplayBrain
{
    /// <summary>Real seconds between two clicks, so each screen has settled before the next one.</summary>
    public const double ClickInterval = 0.4;

    private static readonly ImmutableArray<string> RunDisplays = [ PanelNames.GamePlay, PanelNames.TimeLap, PanelNames.Racing ];
    private readonly HashSet<Key> heldLastFrame = new();
    private readonly IRoadDriver driver;
    private readonly TrackDriver trackDriver = new();
    private readonly LaneDriver secondDriver = new(seat: 2);
    private double lastClick = double.NegativeInfinity;

    /// <param name="driver">Who drives once a run is on: the lane driver unless told.</param>
    public AutoplayBrain(IRoadDriver? driver = null) => this.driver = driver ?? new LaneDriver();

    public bool WasHeld(Key key) => heldLastFrame.Contains(key);

    public void Remember(IReadOnlyCollection<Key> keys)
    {
        heldLastFrame.Clear();
        heldLastFrame.UnionWith(keys);
    }

    public AutoplayDecision Decide(IEngine engine)
    {
        var now = engine.Time.RealTimeSinceStartup;
        var mayClick = now - lastClick >= ClickInterval;

        // An advertisement card is a modal layer: its close button is then the only button on screen.
        if (engine.Find(IAdService.CardObjectName) != null)
        {
            var close = mayClick ? engine.Service<IUiRoot>().VisibleButtons.LastOrDefault(b => b.Interactable) : null;
            return close == null ? AutoplayDecision.Nothing : Clicked(now, Centre(close));
        }

        // The test track has no screens: the driver only drives, through the virtual axes.
        if (engine.Scenes.ActiveSceneName == SceneNames.TestTrack)
        {
            trackDriver.Drive(engine);
            return AutoplayDecision.Nothing;
        }

        var target = mayClick ? ButtonToPress(engine) : null;
        if (target != null) return Clicked(now, Centre(target));

        var driving = RunDisplays.Any(name => engine.Find(name) != null) && engine.Find(PanelNames.Pause) == null;
        if (!driving) return AutoplayDecision.Nothing;
        var keys = driver.Keys(engine);
        return engine.Seats().Two ? new AutoplayDecision(keys) { SecondKeys = secondDriver.Keys(engine) } : new AutoplayDecision(keys);
    }

    private static Vector2 Centre(Button button)
    {
        var (x, y, w, h) = button.ScreenRect;
        return new Vector2(x + w / 2, y + h / 2);
    }

    private AutoplayDecision Clicked(double now, Vector2 at)
    {
        lastClick = now;
        return new AutoplayDecision(Array.Empty<Key>(), at);
    }

    private static Button? ButtonToPress(IEngine engine)
    {
        var buttons = engine.Service<IUiRoot>().VisibleButtons;
        Button? Named(string name) => buttons.LastOrDefault(b => b.Object.Name == name && b.Interactable);
        bool Showing(string panel) => engine.Find(panel) != null;

        if (engine.Find("loading") != null) return null;
        if (Showing("popUp") || Showing("popupFail")) return Named("cross");
        if (Showing(PanelNames.MissionComplete)) return Named("Next");
        if (Showing(PanelNames.GameOver)) return Named("Restart");
        if (Showing(PanelNames.Pause)) return Named("Resume");
        if (Showing(PanelNames.Tournament))
            return GUIControllor.TournamentStages.Select(Named).LastOrDefault(b => b != null);
        if (Showing(PanelNames.CarSelection))
            return Named("play") ?? Named("previous") ?? Named("next");
        if (Showing(PanelNames.ModeSelect)) return Named(ModeSelect.Continue);
        if (Showing(PanelNames.Menu)) return Named(PlayerSeats.CountIn(engine.Store) == 2 ? TwoPlayerMenu.Command : "Play");
        if (Showing("p1") || Showing("p2")) return Named("ok");
        return null;
    }
}
