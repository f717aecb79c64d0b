/*
 * Builds the menu scene's interface in code and returns the controller that drives it. Build first
 * gets the controller from CommonScreens, then hangs two panels under its object, the visible main
 * menu and the hidden garage, and stores both on the controller. MenuScene reads carSelect as soon
 * as Build returns, so that field must be set by then.
 */
using System.Numerics;
using Roadburst.Engine;
using Roadburst.Game.Race;
using static Roadburst.Game.Content.Ui.UiKit;

namespace Roadburst.Game.Content.Ui;

/// <summary>The menu scene's screens: the main menu and the garage panel, wired to the race controller.</summary>
public static class MenuScreens
{
    public static GUIControllor Build(IEngine engine)
    {
        var ui = new UiKit(engine);
        var c = CommonScreens.Controller(engine, ui);
        var root = c.Object;
        // Buttons given this delegate send their command string, such as "Play" or "Back", to the
        // controller's single handler.
        Action<string> command = name => c.BtnControllor(name);

        var menu = ui.Panel(root, PanelNames.Menu, visible: true, new Color(0.03f, 0.05f, 0.1f, 0.35f));
        c.Menu = menu;
        ui.Label(menu, "title", "ROADBURST", Top, new Vector2(0, 70), new Vector2(1000, 140), 110, Accent);
        ui.Label(menu, "subtitle", "endless road  ·  time lap  ·  tournament", Top, new Vector2(0, 200), new Vector2(1000, 50), 32);
        ui.Button(menu, "Play", "PLAY", Centre, new Vector2(0, 10), new Vector2(380, 90), command, "Play", Accent, 44)
            .Object.AddComponent<ButtonEffect>();

        var cars = ui.Button(menu, "Cars", "CARS", Centre, new Vector2(0, 115), new Vector2(380, 76), color: Secondary, fontSize: 34);
        // Cars bypasses the controller: its click goes to MenuScript, whose carSelect can be
        // filled in only further down, once the garage panel exists.
        var menuScript = menu.AddComponent<MenuScript>();
        cars.OnCommand = menuScript.BtnClickListener;

        ui.Button(menu, "Rate", "RATE", Centre, new Vector2(-100, 210), new Vector2(180, 64), command, "Rate", Secondary, 28);
        ui.Button(menu, "More", "MORE", Centre, new Vector2(100, 210), new Vector2(180, 64), command, "More", Secondary, 28);
        var quit = ui.Button(menu, "Quit", "QUIT", BottomRight, new Vector2(-24, -24), new Vector2(160, 60), color: Danger, fontSize: 28);
        // Quit carries no command string either; its click calls pressExit directly.
        quit.OnClick = menu.AddComponent<buttons>().pressExit;
        ui.Label(menu, "controls", "Drive: arrows or WASD  ·  Pause: Esc  ·  Headlights: L  ·  Zoom: mouse wheel  ·  Fullscreen: F11",
            Bottom, new Vector2(0, -30), new Vector2(1100, 36), 22, new Color(1, 1, 1, 0.8f));

        // Starts hidden and nearly empty: MenuScene passes its components to GarageRack, which
        // adds the rest.
        var garage = ui.Panel(root, PanelNames.CarSelection, visible: false);
        c.carSelect = garage;
        menuScript.carSelect = garage;
        ui.Label(garage, "title", "GARAGE", Top, new Vector2(0, 24), new Vector2(600, 70), 56, Gold);
        ui.Button(garage, "Back", "BACK", TopLeft, new Vector2(24, 24), new Vector2(160, 64), command, "Back", Secondary, 30);

        CommonScreens.Finish(engine, ui, c);
        return c;
    }
}
