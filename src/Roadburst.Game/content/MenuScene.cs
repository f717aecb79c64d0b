using Roadburst.Platform;

namespace Roadburst.Game.Content;

/// <summary>The menu scene: the main menu over the showroom and, behind "Play", the garage with its rack of cars.</summary>
public static class MenuScene
{
    public static void Build(IEngine engine)
    {
        var controller = MenuScreens.Build(engine);
        engine.CreateObject("music").AddComponent(new MusicPlayer { loops = MusicThemes.LoopsOf(MusicThemes.Menu) });
        // The next race's music is synthesized while the menu is shown.
        ContentAhead.NextRace(engine.Store);
        var garage = controller.carSelect!;
        Showroom.Build(engine, controller);
        GarageRack.Build(engine, controller, garage.GetComponent<carSelection>()!, garage.GetComponentsInChildren<buyDialog>(includeInactive: true));
    }
}
