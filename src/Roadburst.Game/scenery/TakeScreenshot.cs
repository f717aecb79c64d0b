using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// The screenshot key (F9 unless the player binds another) writes a picture of the screen as "screenshot" N ".png" into the screenshots folder, taking the first number
/// after the last one tried whose file does not exist yet: earlier pictures, from this run or an earlier one, are
/// never overwritten. One picture per press, however long the key is held.
/// </summary>
public sealed class TakeScreenshot : Behaviour
{
    public int screenshotCount;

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
        if (folder.Capture(name, out var error)) Log.Info($"screenshot {name} in {folder.Path}");
        else Log.Error($"screenshot {name} not written: {error}");
    }
}
