using Roadburst.Platform;

namespace Roadburst.Game.Players;

/// <summary>
/// Which gamepad drives whom, where each player looks: a "PAD" tag beside the player's number in that player's view
/// while the player has a pad, and for a few seconds after a pad comes to a player or leaves one, a line saying so in
/// that view (over the pause panel too, where a pad that left has sent the race).
/// </summary>
public sealed class PadSeatTags : Behaviour
{
    public const float NoticeSeconds = 4f;
    public const string PadMark = "PAD";
    private static readonly Color Shade = new(0.04f, 0.06f, 0.1f, 0.8f);

    public Camera[] views = Array.Empty<Camera>();

    private readonly bool[] hadPad = new bool[2];
    private readonly float[] noticeLeft = new float[2];
    private readonly string[] notice = ["", ""];

    /// <summary>The line a player's view shows when a pad comes to that player or leaves it.</summary>
    public static string Arrived(int player) => $"GAMEPAD CONNECTED: PLAYER {player}";
    public static string Left(int player) => $"PLAYER {player}'S GAMEPAD WENT AWAY";

    protected override void OnStart()
    {
        for (var i = 0; i < hadPad.Length; i++) hadPad[i] = Input.ForPlayer(i + 1).PadConnected;
    }

    protected override void OnUpdate()
    {
        for (var i = 0; i < hadPad.Length; i++)
        {
            var has = Input.ForPlayer(i + 1).PadConnected;
            noticeLeft[i] = MathF.Max(0f, noticeLeft[i] - Time.UnscaledDeltaTime);
            if (has == hadPad[i]) continue;
            hadPad[i] = has;
            notice[i] = has ? Arrived(i + 1) : Left(i + 1);
            noticeLeft[i] = NoticeSeconds;
        }
    }

    protected override void OnGui(IGui gui)
    {
        for (var i = 0; i < views.Length && i < hadPad.Length; i++)
        {
            var (x, y, w, h) = views[i].Viewport.Pixels(gui.ScreenWidth, gui.ScreenHeight);
            var k = SplitHud.ScaleOf(w, h);
            if (hadPad[i] && !Engine.Race().gamePause)
            {
                gui.RoundedBox(x + 62 * k, y + 16 * k, 64 * k, 28 * k, Shade, 0.3f);
                gui.Text(x + 62 * k, y + 16 * k, 64 * k, 28 * k, PadMark, SplitHud.Gold, Math.Max(10, (int)(20 * k)), TextAlign.Center);
            }
            if (noticeLeft[i] <= 0f) continue;
            gui.Box(x, y + h * 0.22f, w, 44 * k, Shade);
            gui.Text(x, y + h * 0.22f, w, 44 * k, notice[i], Color.White, Math.Max(10, (int)(26 * k)), TextAlign.Center);
        }
    }
}
