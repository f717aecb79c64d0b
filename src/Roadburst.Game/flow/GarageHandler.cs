using Roadburst.Platform;

namespace Roadburst.Game.Flow;

/// <summary>The garage's way back to the menu (its carousel, purchase and DRIVE are the garage's own: <see cref="carSelection"/>).</summary>
public sealed class GarageHandler(GUIControllor screens) : ScreenHandler(screens)
{
    public override Screen Screen => Screen.Garage;

    public override bool Handle(ScreenCommand command)
    {
        Screens.SetCanvasMode(CanvasRenderMode.ScreenSpaceOverlay);
        Hide(Screens.PlayerCars, Screens.mainCam, Screens.carSelect);
        Show(Screens.Menu);
        return true;
    }
}
