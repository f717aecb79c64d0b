using System.Globalization;
using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>
/// The frame-rate label, counted on real time, in the bottom-left corner (below the steering buttons, clear of every
/// screen's cards) and at the screens' scale. It shows when the player's settings say so; the FPS key (F1 unless
/// rebound) shows or hides it and the settings keep the choice for the next start. When the game loop has stood still
/// (an advertisement over the game, a scene being built), the counting window starts afresh: the stall is not a
/// second of slow frames.
/// </summary>
public sealed class FpsCounter : Behaviour
{
    /// <summary>A gap between two frames longer than this is a stall of the loop, not a slow frame.</summary>
    public const double StallSeconds = 0.2;

    // Reference pixels, as the screens are laid out: the steering buttons leave 24 free along the bottom edge.
    private const float Margin = 3f;
    private const float Padding = 2f;
    private const float FontSize = 16f;

    public int frame;
    public double frameStartTime;
    public float fps;
    public bool bShow;

    private double lastFrameTime;
    private IGameSettings? settings;

    protected override void OnStart()
    {
        frameStartTime = lastFrameTime = Time.RealTimeSinceStartup;
        settings = Engine.TryService<IGameSettings>();
        bShow = settings?.Current.ShowFps ?? false;
        if (settings != null) settings.Changed += Apply;
    }

    protected override void OnDestroy()
    {
        if (settings != null) settings.Changed -= Apply;
    }

    /// <summary>A change made elsewhere (the options screen) shows or hides the label at once.</summary>
    private void Apply(Settings changed) => bShow = changed.ShowFps;

    protected override void OnUpdate()
    {
        var now = Time.RealTimeSinceStartup;
        if (now - lastFrameTime > StallSeconds)
        {
            frame = 0;
            frameStartTime = now;
        }
        lastFrameTime = now;
        frame++;
        if (now - frameStartTime > 1.0)
        {
            fps = frame;
            frame = 0;
            frameStartTime = now;
        }
        if (Input.GetActionDown(GameAction.Fps))
        {
            bShow = !bShow;
            settings?.Change(settings.Current with { ShowFps = bShow });
        }
    }

    protected override void OnGui(IGui gui)
    {
        if (!bShow) return;
        var scale = Canvas.Scale(gui.ScreenWidth, gui.ScreenHeight);
        var size = Math.Max(1, (int)MathF.Round(FontSize * scale));
        var text = "FPS : " + fps.ToString("0.00", CultureInfo.InvariantCulture);
        var extent = gui.MeasureText(text, size);
        var pad = Padding * scale;
        float x = Margin * scale, y = gui.ScreenHeight - Margin * scale - extent.Y - 2f * pad;
        gui.RoundedBox(x, y, extent.X + 2f * pad, extent.Y + 2f * pad, new Color(0f, 0f, 0f, 0.45f), 0.3f);
        gui.Label(x + pad, y + pad, extent.X + pad, extent.Y + pad, text, Color.White, size);
    }
}
