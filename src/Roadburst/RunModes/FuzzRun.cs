using System.Collections.Immutable;
using System.Text.Json.Nodes;
using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst;

/// <summary>
/// A reliability run (--fuzz SEED): <see cref="FuzzInput"/> plays, and after every frame this watch looks for faults:
/// exceptions, errors in the log, a pose or a clock that is no longer a number, and stuck states (a loading screen
/// that never ends, a card that never closes, frozen time, a screen with no button to go on, a car falling for ever). Every
/// <see cref="JumpFrames"/> frames it starts the next scene of a fixed round afresh, as a tester relaunching with
/// --scene and --level would, so that every scene and mode gets its share. A quit is taken back and the menu opened again. The same seed gives the
/// same run, so a fault it reports can be replayed.
/// </summary>
public sealed class FuzzRun
{
    public const long JumpFrames = 20_000;
    public const int MaxFaultsListed = 30;
    /// <summary>Real seconds a state may last before the run counts it as stuck.</summary>
    public const double StuckSeconds = 60;
    /// <summary>Metres below the road at which a car has left the world.</summary>
    public const float FallenBelow = -200f;

    private static readonly ImmutableArray<string> Panels =
    [
        "loading", PanelNames.Options, "popUp", "popupFail", PanelNames.ModeSelect, PanelNames.CarSelection, PanelNames.Pause, PanelNames.GameOver, PanelNames.MissionComplete,
        PanelNames.Tournament, PanelNames.Racing, PanelNames.GamePlay, PanelNames.TimeLap, RecordsPanel.ConfirmName, RecordsPanel.Name,
    ];

    private readonly EngineHost host;
    private readonly EngineLog log;
    private readonly Random random;
    private readonly List<string> faults = new();
    private readonly Dictionary<string, long> screens = new();
    private readonly Dictionary<string, double> stateSince = new();
    private int errorsSeen;
    private long frame;

    public FuzzRun(EngineHost host, EngineLog log, FuzzInput input, int seed)
    {
        this.host = host;
        this.log = log;
        Input = input;
        random = new Random(unchecked(seed * 7919 + 1));
        errorsSeen = log.ErrorCount;
    }

    public FuzzInput Input { get; }
    public long Exceptions { get; private set; }
    public long LoggedErrors { get; private set; }
    public long NaNPoses { get; private set; }
    public long StuckStates { get; private set; }
    public long Quits { get; private set; }
    public long SceneJumps { get; private set; }
    public bool Clean => Exceptions + LoggedErrors + NaNPoses + StuckStates == 0;

    /// <summary>Every <see cref="JumpFrames"/> frames the run goes on in a fresh scene.</summary>
    public void BeforeFrame()
    {
        if (frame > 0 && frame % JumpFrames == 0) Jump();
    }

    /// <summary>An exception escaped the frame: a finding, and the run goes on.</summary>
    public void Absorb(Exception e)
    {
        Exceptions++;
        Fault($"exception: {e.GetType().Name}: {e.Message}");
        log.Error("the frame failed", e);
        errorsSeen = log.ErrorCount;
    }

    public void AfterFrame()
    {
        Check();
        frame++;
    }

    private void Check()
    {
        if (log.ErrorCount > errorsSeen)
        {
            var fresh = log.ErrorCount - errorsSeen;
            LoggedErrors += fresh;
            foreach (var line in log.Recent.Where(l => l.Contains(" error ")).TakeLast(Math.Min(fresh, 3))) Fault($"logged: {line}");
            errorsSeen = log.ErrorCount;
        }
        if (host.App.QuitRequested)
        {
            Quits++;
            host.App.CancelQuit();
            SceneEntry.EnterNow(host, SceneNames.Menu);
        }
        if (frame % 10 == 0) CheckPoses();
        if (frame % 5 == 0) CheckProgress();
    }

    private void CheckPoses()
    {
        if (!double.IsFinite(host.Time.Time) || !float.IsFinite(host.Race().Player.currentSpeed))
        {
            NaNPoses++;
            Fault($"the clock or the car's speed is not a number (time {host.Time.Time}, speed {host.Race().Player.currentSpeed})");
        }
        foreach (var o in host.Objects)
        {
            var t = o.Transform;
            if (Finite(t.Position) && Finite(t.Rotation) && Finite(t.LocalScale)) continue;
            NaNPoses++;
            Fault($"'{o.Name}' has a pose that is not a number: {t.Position} {t.Rotation}");
            return;
        }
    }

    private void CheckProgress()
    {
        var now = host.Time.RealTimeSinceStartup;
        var scene = host.Scenes.ActiveSceneName;
        // The race panels carry buttons named "Menu", so the main menu counts only in its own scene.
        var panel = Panels.FirstOrDefault(p => host.Find(p) != null)
                    ?? (scene == SceneNames.Menu && host.Find(PanelNames.Menu) != null ? PanelNames.Menu : "-");
        var mode = scene == SceneNames.GamePlay ? $" level {Math.Min(host.Store.GetInt(StoreKeys.Level), 2)}{(host.Seats().Two ? " for two" : "")}" : "";
        var screen = host.IsSuspended ? "advertisement card" : $"{scene}{mode} / {panel}";
        screens[screen] = screens.GetValueOrDefault(screen) + 5;

        var anyButton = host.Ui.VisibleButtons.Any(b => b.Interactable);
        var hasScreens = scene is SceneNames.Menu or SceneNames.GamePlay;
        Watch("the loading screen never finished", panel == "loading", now);
        Watch("the advertisement card never closed", host.IsSuspended, now);
        Watch("time stood still with no button to go on", host.Time.TimeScale == 0 && !host.IsSuspended && !anyButton, now);
        Watch("a screen had no button to go on", hasScreens && panel != "loading" && !host.IsSuspended && !anyButton, now);
        // A race car that has left the world falls for ever unless the track's edge ends the run (the test track has
        // no edge: its way out is the scene keys).
        Watch("the player's car fell out of the world and the run did not end",
            scene == SceneNames.GamePlay && host.Time.TimeScale > 0 && (host.FindWithTag(RaceTags.PlayerCar)?.Transform.Position.Y < FallenBelow
                || host.Seats().All.Any(s => s.Racing && s.Car?.physicsBody?.Transform.Position.Y < FallenBelow)), now);
    }

    /// <summary>Counts a state as stuck once it has held for <see cref="StuckSeconds"/>, then starts the menu afresh.</summary>
    private void Watch(string what, bool holds, double now)
    {
        if (!holds)
        {
            stateSince.Remove(what);
            return;
        }
        if (!stateSince.TryGetValue(what, out var since))
        {
            stateSince[what] = now;
            return;
        }
        if (now - since < StuckSeconds) return;
        StuckStates++;
        Fault($"stuck: {what} for {StuckSeconds:0} s ({host.Scenes.ActiveSceneName})");
        stateSince.Clear();
        SceneEntry.EnterNow(host, SceneNames.Menu);
    }

    /// <summary>Where the jumps go, in turn: each mode of the race, the menu, and the scenes no button leads to.</summary>
    private static readonly (string Scene, int? Level)[] Jumps =
    {
        (SceneNames.GamePlay, 0), (SceneNames.Menu, null), (SceneNames.GamePlay, 1), (SceneNames.TestTrack, null),
        (SceneNames.GamePlay, 2), (SceneNames.Kart, null), (SceneNames.Demo, null), (SceneNames.Character, null),
        (SceneNames.Menu, null), (SceneNames.GamePlay, 5),
    };

    private void Jump()
    {
        var (scene, level) = Jumps[SceneJumps++ % Jumps.Length];
        if (level is { } mode) host.Store.SetInt(StoreKeys.Level, mode);
        // Every other round of the jumps races for two players.
        if (scene == SceneNames.GamePlay) TwoPlayerMenu.Choose(host.Store, (SceneJumps - 1) / Jumps.Length % 2 == 1 ? 2 : 1);
        if (random.Next(3) == 0) host.Store.SetInt(StoreKeys.Coins, random.Next(0, 8000));
        SceneEntry.EnterNow(host, scene);
    }

    private void Fault(string what)
    {
        if (faults.Count < MaxFaultsListed) faults.Add($"frame {frame}: {what}");
    }

    private static bool Finite(System.Numerics.Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    private static bool Finite(System.Numerics.Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>One line for stderr.</summary>
    public string Summary() =>
        $"fuzz: {frame} frames, {Exceptions} exceptions, {LoggedErrors} logged errors, {NaNPoses} NaN poses, {StuckStates} stuck states " +
        $"({Quits} quits taken back, {SceneJumps} scene jumps, {screens.Count} screens seen)";

    public JsonObject Report()
    {
        var seen = new JsonObject();
        foreach (var (screen, frames) in screens.OrderBy(s => s.Key, StringComparer.Ordinal)) seen[screen] = frames;
        var moods = new JsonObject();
        foreach (var (mood, frames) in Input.MoodFrames.OrderBy(s => s.Key, StringComparer.Ordinal)) moods[mood] = frames;
        return new JsonObject
        {
            ["frames"] = frame,
            ["exceptions"] = Exceptions,
            ["loggedErrors"] = LoggedErrors,
            ["nanPoses"] = NaNPoses,
            ["stuckStates"] = StuckStates,
            ["quits"] = Quits,
            ["sceneJumps"] = SceneJumps,
            ["faults"] = new JsonArray(faults.Select(f => (JsonNode)f).ToArray()),
            ["screens"] = seen,
            ["inputFrames"] = moods,
        };
    }
}
