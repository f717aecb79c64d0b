using System.Numerics;
using Roadburst.Engine;
using Roadburst.Engine.Core;
using Roadburst.Game.Content;
using Roadburst.Game.Race;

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

    private static readonly string[] RunDisplays = { PanelNames.GamePlay, PanelNames.TimeLap, PanelNames.Racing };
    private readonly HashSet<Key> heldLastFrame = new();
    private readonly LaneDriver driver = new();
    private readonly TrackDriver trackDriver = new();
    private double lastClick = double.NegativeInfinity;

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

        if (engine.TryService<IAdService>() is HouseAdService { IsShowing: true } ads)
        {
            if (!mayClick || ads.SecondsUntilClosable > 0) return AutoplayDecision.Nothing;
            var (x, y, w, h) = ads.Card.CloseButton;
            return Clicked(now, new Vector2(x + w / 2, y + h / 2));
        }

        // The test track has no screens: the driver only drives, through the virtual axes.
        if (engine.Scenes.ActiveSceneName == GameScenes.TestTrack)
        {
            trackDriver.Drive(engine);
            return AutoplayDecision.Nothing;
        }

        var target = mayClick ? ButtonToPress(engine) : null;
        if (target != null)
        {
            var (x, y, w, h) = target.ScreenRect;
            return Clicked(now, new Vector2(x + w / 2, y + h / 2));
        }

        var driving = RunDisplays.Any(name => engine.Find(name) != null) && engine.Find(PanelNames.Pause) == null;
        return driving ? new AutoplayDecision(driver.Keys(engine)) : AutoplayDecision.Nothing;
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
        if (Showing(PanelNames.Menu)) return Named("Play");
        if (Showing("p1") || Showing("p2")) return Named("ok");
        return null;
    }
}
