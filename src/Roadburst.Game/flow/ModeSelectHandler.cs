using Roadburst.Platform;

namespace Roadburst.Game.Flow;

/// <summary>The mode select: a mode it has reached picks what the coming runs play and opens the garage; BACK returns to the menu.</summary>
public sealed class ModeSelectHandler(GUIControllor screens) : ScreenHandler(screens)
{
    public override Screen Screen => Screen.ModeSelect;

    public override bool Handle(ScreenCommand command)
    {
        if (command == ScreenCommand.Back)
        {
            Hide(Screens.modeSelect);
            Show(Screens.Menu);
            return true;
        }
        RunMode? mode = command switch
        {
            ScreenCommand.FreeDrive => RunMode.FreeDrive,
            ScreenCommand.TimeLap => RunMode.TimeLap,
            ScreenCommand.Tournament => RunMode.Tournament,
            _ => null,
        };
        var store = Engine.Store;
        if (mode is { } m && !PlayModes.IsOpen(m, store.GetInt(StoreKeys.Level))) return false;
        PlayModes.Choose(store, mode);
        Hide(Screens.modeSelect);
        Screens.SetCanvasMode(CanvasRenderMode.ScreenSpaceCamera);
        Show(Screens.PlayerCars);
        Show(Screens.mainCam);
        Show(Screens.carSelect);
        return true;
    }
}
