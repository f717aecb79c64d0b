using System.Collections.Immutable;
using System.Globalization;
using Roadburst.Platform;

namespace Roadburst.Game.Players;

/// <summary>
/// Each player's HUD in that player's view, scaled to its half of the screen: the speed, the coins the run picked up,
/// the one clock of a time lap or the place in a tournament, and a bar of the distance to the end. A player whose run
/// has ended sees how; a player being brought back sees the view fade. The run displays' own read-outs of a single
/// car are hidden; their mode title, pause button, clock and countdown stay, shared over both views.
/// </summary>
public sealed class SplitHud : Behaviour
{
    private static readonly ImmutableArray<string> SingleCarReadouts =
    [
        "coinCard", "coinIcon", "userAmount", "speedCard", "speed", "positionCard", "racePosition", "progressBack",
        "progressFill", "distanceToGo", "standingsCard", "standing1", "standing2", "standing3", "standing4", "standing5", "standing6",
        // The one clock shows in each view.
        "timebar",
    ];
    private static readonly Color Card = new(0.04f, 0.06f, 0.1f, 0.7f);
    internal static readonly Color Gold = new(1f, 0.8f, 0.25f);

    public GUIControllor? controller;
    public Camera[] views = Array.Empty<Camera>();
    public RunMode mode;
    /// <summary>The views stand side by side: the displays' shared title at the top's middle would cover player 2's HUD.</summary>
    public bool sideBySide;

    protected override void OnStart()
    {
        if (controller == null) return;
        foreach (var display in new[] { controller.gamePlayPanel, controller.timeLapPanel, controller.race })
            foreach (var name in SingleCarReadouts)
                display?.Transform.Find(name)?.Object.SetActive(false);
        if (sideBySide)
            foreach (var display in new[] { controller.gamePlayPanel, controller.timeLapPanel, controller.race })
                display?.Transform.Find("mode")?.Object.SetActive(false);
        // The one-car standings would show their rows again: each view shows its player's place instead.
        if (controller.race?.GetComponent<RacePosition>() is { } standings) standings.Enabled = false;
    }

    protected override void OnGui(IGui gui)
    {
        var race = Engine.Race();
        if (race.Ended || race.gamePause || controller?.tournament is { ActiveInHierarchy: true }) return;
        var seats = Engine.Seats();
        for (var i = 0; i < views.Length && i < seats.All.Count; i++)
            Draw(gui, seats.All[i], views[i].Viewport.Pixels(gui.ScreenWidth, gui.ScreenHeight));
    }

    /// <summary>How much a view's read-outs are scaled: by its shorter side against the reference 1280×720 screen.</summary>
    internal static float ScaleOf(int width, int height) => MathF.Max(0.4f, MathF.Min(width / 1280f, height / 720f) * 1.6f);

    private void Draw(IGui gui, PlayerSeat seat, (int X, int Y, int Width, int Height) view)
    {
        var (x, y, w, h) = view;
        var k = ScaleOf(w, h);
        int Font(float size) => Math.Max(10, (int)(size * k));

        gui.Text(x + 12 * k, y + 10 * k, 160 * k, 40 * k, "P" + seat.Number.ToString(CultureInfo.InvariantCulture), Gold, Font(30), TextAlign.Left);
        gui.RoundedBox(x + 12 * k, y + 50 * k, 190 * k, 44 * k, Card, 0.3f);
        gui.Text(x + 20 * k, y + 52 * k, 176 * k, 40 * k, "COINS " + seat.RunCoins.ToString(CultureInfo.InvariantCulture), Color.White, Font(24), TextAlign.Left);
        var car = seat.Car?.State;
        if (car != null)
        {
            gui.RoundedBox(x + w - 232 * k, y + h - 70 * k, 220 * k, 58 * k, Card, 0.3f);
            gui.Text(x + w - 226 * k, y + h - 66 * k, 204 * k, 50 * k, RunHud.SpeedText(car), Color.White, Font(38), TextAlign.Right);
        }
        var status = Status(seat);
        if (status != "") gui.Text(x + 12 * k, y + 100 * k, 190 * k, 36 * k, status, Gold, Font(26), TextAlign.Left);
        DistanceBar(gui, seat, x + w * 0.25f, y + h - 22 * k, w * 0.5f, 10 * k);

        if (!seat.Racing) Banner(gui, view, seat.Outcome == SeatOutcome.Finished ? "FINISHED " + seat.Result : "OUT: " + seat.Result, Font(40));
        if (seat.Fade > 0f)
        {
            // Dark at the middle of the fade, when the car is moved.
            var a = 1f - MathF.Abs(seat.Fade - PackKeeper.FadeSeconds * 0.5f) / (PackKeeper.FadeSeconds * 0.5f);
            gui.Box(x, y, w, h, new Color(0f, 0f, 0f, Math.Clamp(a, 0f, 1f)));
        }
    }

    /// <summary>The one clock of a time lap, or the place among the rivals and the other player.</summary>
    private string Status(PlayerSeat seat)
    {
        if (mode == RunMode.TimeLap && controller != null)
            return "TIME " + Math.Max(0, (int)controller.timer).ToString(CultureInfo.InvariantCulture);
        if (mode != RunMode.Tournament || seat.Car?.physicsBody is not { } body || !seat.Racing) return "";
        var z = body.Transform.Position.Z;
        var place = 1;
        foreach (var rival in Engine.FindAllWithTag(RaceTags.OtherCar))
            if (rival.Transform.Position.Z > z) place++;
        foreach (var other in Engine.Seats().All)
            if (other != seat && (!other.Racing ? other.Outcome == SeatOutcome.Finished : other.Car?.physicsBody?.Transform.Position.Z > z)) place++;
        return "POS " + place.ToString(CultureInfo.InvariantCulture);
    }

    private void DistanceBar(IGui gui, PlayerSeat seat, float x, float y, float width, float height)
    {
        var end = mode == RunMode.Tournament ? TrackLayout.FinishDistance : TrackLayout.MissionDistance;
        var done = seat.Car?.GetComponent<PlayerOdometer>()?.distanceM ?? 0f;
        gui.Box(x, y, width, height, new Color(1f, 1f, 1f, 0.25f));
        gui.Box(x, y, width * Math.Clamp(done / end, 0f, 1f), height, Gold);
    }

    private static void Banner(IGui gui, (int X, int Y, int Width, int Height) view, string text, int font)
    {
        var (x, y, w, h) = view;
        gui.Box(x, y + h * 0.4f, w, h * 0.2f, Card);
        gui.Text(x, y + h * 0.4f, w, h * 0.2f, text, Gold, font, TextAlign.Center);
    }
}
