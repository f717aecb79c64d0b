using Roadburst.Platform;

namespace Roadburst.Game.Flow;

/// <summary>
/// A run display (one per mode): its pause button stops the run and brings up the pause panel at once, after the free
/// drive's interstitial; the pause key only sets the run's pause flag, whose screen the race controller shows.
/// </summary>
public sealed class RunDisplayHandler(GUIControllor screens, Screen display) : ScreenHandler(screens)
{
    public override Screen Screen => display;

    public override bool Handle(ScreenCommand command)
    {
        Race.gamePause = true;
        if (command != ScreenCommand.Pause) return true;
        if (display == Screen.FreeDrive) InterstAds.Show(Engine, AdKind.Interstitial);
        Hide(Screens.btnControl);
        Engine.Time.TimeScale = 0f;
        Show(Screens.gamePausePanel);
        return true;
    }
}
