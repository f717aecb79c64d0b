using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// The screenshot key (F9 unless the player binds another) writes a picture of the screen as "screenshot" N ".png" into the screenshots folder, taking the first number
/// after the last one tried whose file does not exist yet: earlier pictures, from this run or an earlier one, are
/// never overwritten. One picture per press, however long the key is held. A short note low in the middle of the
/// screen (clear of the driving screens' clock, title and hints) says which file it was ("Saved screenshot3.png") or that none could be written; it counts real time, so it also
/// fades in a pause.
/// </summary>
public sealed class TakeScreenshot : Behaviour
{
    /// <summary>How long the note stays, in real seconds.</summary>
    public const double ToastSeconds = 2.0;

    /// <summary>Reference pixels from the bottom edge, above the strip that names the keys.</summary>
    private const float ToastBottom = 34f;
    private const float ToastFontSize = 18f;
    private const float ToastPadding = 6f;

    public int screenshotCount;

    /// <summary>The note on screen, and the real time at which it goes.</summary>
    public string toast = "";
    private double toastUntil;

    protected override void OnUpdate()
    {
        if (!Input.GetActionDown(GameAction.Screenshot)) return;
        if (Engine.TryService<IScreenshotFolder>() is not { } folder)
        {
            Log.Warn("screenshot key: this run has no screenshot folder");
            return;
        }
        string name;
        do
        {
            screenshotCount++;
            name = "screenshot" + screenshotCount + ".png";
        } while (folder.Exists(name));
        if (folder.Capture(name, out var error))
        {
            Log.Info($"screenshot {name} in {folder.Path}");
            Show("Saved " + name);
        }
        else
        {
            Log.Error($"screenshot {name} not written: {error}");
            Show("Screenshot not saved (see the log)");
        }
    }

    private void Show(string text)
    {
        toast = text;
        toastUntil = Time.RealTimeSinceStartup + ToastSeconds;
    }

    protected override void OnGui(IGui gui)
    {
        if (toast.Length == 0) return;
        var left = toastUntil - Time.RealTimeSinceStartup;
        if (left <= 0)
        {
            toast = "";
            return;
        }
        var scale = Canvas.Scale(gui.ScreenWidth, gui.ScreenHeight);
        var size = Math.Max(1, (int)MathF.Round(ToastFontSize * scale));
        var extent = gui.MeasureText(toast, size);
        var pad = ToastPadding * scale;
        var width = extent.X + 2f * pad;
        var x = (gui.ScreenWidth - width) * 0.5f;
        var y = gui.ScreenHeight - ToastBottom * scale - extent.Y - 2f * pad;
        // The last half second fades out.
        var alpha = (float)Math.Clamp(left / 0.5, 0, 1);
        gui.RoundedBox(x, y, width, extent.Y + 2f * pad, new Color(0f, 0f, 0f, 0.6f * alpha), 0.4f);
        gui.Label(x + pad, y + pad, extent.X + pad, extent.Y + pad, toast, new Color(1f, 1f, 1f, alpha), size);
    }
}
