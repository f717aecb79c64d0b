/*
 * Builds the menu scene's screens in code, as children of one canvas, mostly hidden and later
 * switched on and off. Build creates the race controller first, because many buttons send it their
 * command names, then lays out the menu, mode select, records and garage and hands their panels
 * over. Buttons without a command get an OnClick instead, which acts directly on a dialog, the
 * options or the garage's carSelection. The loading screen is added after the panels, and the
 * screen flow starts last, when everything it can switch to exists.
 */
using System.Numerics;
using Roadburst.Platform;
using static Roadburst.Game.Screens.UiKit;

namespace Roadburst.Game.Screens;

/// <summary>The menu scene's screens: the main menu, the mode select and the garage panel, wired to the race controller's screen flow.</summary>
public static class MenuScreens
{
    /// <summary>Height of the menu's dialogs' card: the quit question and the garage's popups.</summary>
    private const float DialogHeight = 320f;

    public static GUIControllor Build(IEngine engine)
    {
        var ui = new UiKit(engine);
        var c = CommonScreens.Controller(engine, ui);
        var root = c.Object;
        // Shared by the command buttons. Each passes an explicit command string, so its caption
        // can change without changing what the controller receives; left out, UiKit.Button would
        // use the caption as the command.
        Action<string> command = name => c.BtnControllor(name);

        // The showroom car turns in the middle of the screen: the title above it, the buttons in a row below it.
        var menu = ui.Panel(root, PanelNames.Menu, visible: true);
        ui.Label(menu, "title", "ROADBURST", Top, new Vector2(0, 28), new Vector2(760, 110), 84, Accent);
        ui.Label(menu, "subtitle", "Arcade road racing: free drive, time lap, tournament", Top, new Vector2(0, 132), new Vector2(1000, 44), 28);
        // PLAY is 96 high and sits 56 above the bottom edge, its neighbours are 80 high and sit 64
        // above it, so all are centred on the same line, 104 up.
        var play = Accented(ui.Button(menu, "Play", "PLAY", Bottom, new Vector2(0, -56), new Vector2(320, 96), command, "Play", Accent, 46), SafeAccent);
        play.Object.AddComponent<ButtonEffect>();
        play.DefaultFocus = true;
        TwoPlayerMenu.Add(ui, menu, command);

        ui.Button(menu, "Cars", "CARS", Bottom, new Vector2(-335, -64), new Vector2(270, 80), command, "Cars", Secondary, 34);

        ui.Button(menu, "Rate", "RATE", Bottom, new Vector2(260, -64), new Vector2(130, 80), command, "Rate", Secondary, 26);
        ui.Button(menu, "More", "MORE", Bottom, new Vector2(410, -64), new Vector2(130, 80), command, "More", Secondary, 26);
        // No command handler is passed here or for QUIT, so these two bypass the controller and
        // work through OnClick alone.
        ui.Button(menu, "Options", "OPTIONS", TopLeft, new Vector2(24, 24), new Vector2(200, 60), color: Secondary, fontSize: 28)
            .OnClick = () => OptionsScreen.Open(engine);
        var quit = ui.Button(menu, "Quit", "QUIT", TopRight, new Vector2(-24, 24), new Vector2(160, 60), color: Danger, fontSize: 28);
        // The dialog hangs under the root, beside the menu panel, and starts hidden; QUIT only
        // shows it. The buttons component added to the menu does the actual exit.
        var confirm = QuitConfirm(ui, root, menu.AddComponent<buttons>());
        quit.OnClick = () => confirm.SetActive(true);
        // A dark strip under the controls line: it crosses the turntable's bright rim.
        ui.Card(menu, "controlsStrip", Bottom, new Vector2(0, -6), new Vector2(1000, 30), new Color(0.03f, 0.04f, 0.07f, 0.7f));
        // The empty text is replaced at once: KeyHints fills the braces from default bindings and
        // adds the component that holds the template. F11 is plain text, so it does not follow a
        // rebinding.
        KeyHints(ui.Label(menu, "controls", "", Bottom, new Vector2(0, -8), new Vector2(1000, 30), 19, new Color(1, 1, 1, 0.7f)),
            "Gas: {Gas}   |   Brake: {Brake}   |   Steer: {SteerLeft}, {SteerRight}   |   Pause: {Pause}   |   Lights: {Headlights}   |   Full screen: F11   |   Keys: OPTIONS");

        // Starts hidden. Activating the object restarts Notice's countdown through OnEnable, and
        // Notice hides it again when the time is up.
        var storeNotice = ui.Label(menu, "storeNotice", "", Bottom, new Vector2(0, -216), new Vector2(1000, 36), 24, Gold);
        storeNotice.Object.AddComponent<Notice>();
        storeNotice.Object.SetActive(false);

        var modeSelect = ModeSelectPanel(ui, root, command);
        var records = RecordsPanel.Build(ui, root, menu, command, engine.Store);

        var garage = ui.Panel(root, PanelNames.CarSelection, visible: false);
        // The garage panel is still empty here. The controller keeps working with the same object,
        // so what is added to it below needs no second hand-over.
        c.ShowMenuPanels(new MenuPanels { Menu = menu, StoreNotice = storeNotice, ModeSelect = modeSelect, Records = records, Garage = garage });
        ui.Label(garage, "title", "GARAGE", Top, new Vector2(0, 24), new Vector2(600, 70), 56, Gold);
        ui.Button(garage, "Back", "BACK", TopLeft, new Vector2(24, 24), new Vector2(160, 64), command, "Back", Secondary, 30);
        Garage(ui, garage);

        CommonScreens.Finish(engine, ui, c);
        // Must follow both Garage, which adds the carSelection fetched here, and Finish, which
        // gives the controller its loading panel.
        garage.GetComponent<carSelection>()!.LoadWith(c.loading);
        c.Flow.Start(Screen.Menu);
        return c;
    }

    /// <summary>PLAY's choice: CONTINUE first, then the three modes, one under the other, and what opens them.</summary>
    private static SceneObject ModeSelectPanel(UiKit ui, SceneObject root, Action<string> command)
    {
        var panel = ui.Panel(root, PanelNames.ModeSelect, visible: false, new Color(0.04f, 0.06f, 0.1f, 0.6f));
        var select = panel.AddComponent<ModeSelect>();
        ui.Label(panel, "title", "CHOOSE A MODE", Top, new Vector2(0, 28), new Vector2(800, 80), 60, Gold);
        ui.Button(panel, "Back", "BACK", TopLeft, new Vector2(24, 24), new Vector2(160, 64), command, "Back", Secondary, 30);
        // The caption is provisional: ModeSelect rewrites it with the next mode's name whenever
        // the panel is enabled or the stored level changes.
        select.continueButton = Accented(ui.Button(panel, ModeSelect.Continue, "CONTINUE", Centre, new Vector2(0, -126),
            new Vector2(560, 70), command, ModeSelect.Continue, Accent, 32), SafeAccent);
        select.continueButton.DefaultFocus = true;
        // Keeps PlayModes.All order, because ModeSelect.Refresh pairs button i with mode i when it
        // locks them. Rows are 84 apart: i = 0, 1, 2 gives y = -42, 42, 126, continuing from
        // CONTINUE at -126 with gaps of 14.
        select.modes = PlayModes.All.Select((mode, i) => ui.Button(panel, ModeSelect.CommandOf(mode), ModeSelect.NameOf(mode), Centre,
            new Vector2(0, -42 + i * 84), new Vector2(560, 70), command, ModeSelect.CommandOf(mode), Secondary, 32)).ToArray();
        ui.Label(panel, "locks", "The time lap opens after a free drive, the tournament after a time lap.", Bottom,
            new Vector2(0, -40), new Vector2(1000, 40), 24, new Color(1, 1, 1, 0.75f));
        return panel;
    }

    /// <summary>
    /// Creates the garage's widgets with placeholder texts, then gives them to carSelection in one
    /// GarageCard.
    /// </summary>
    private static void Garage(UiKit ui, SceneObject garage)
    {
        var carousel = garage.AddComponent<carSelection>();
        ui.Card(garage, "coinCard", TopRight, new Vector2(-24, 24), new Vector2(260, 64));
        ui.Label(garage, "coinLabel", "COINS", TopRight, new Vector2(-170, 30), new Vector2(100, 52), 24, Gold, TextAlign.Left);
        var userAmount = ui.Label(garage, "userAmount", "0", TopRight, new Vector2(-36, 30), new Vector2(130, 52), 34, Color.White, TextAlign.Right);

        // The car's name on top, its price and top speed side by side under it.
        ui.Card(garage, "infoCard", Bottom, new Vector2(0, -140), new Vector2(620, 110));
        var carName = ui.Label(garage, "carName", "", Bottom, new Vector2(0, -198), new Vector2(580, 46), 34);
        // Price and speed are each 270 wide and centred 145 either side of the middle, which
        // leaves a gap of 20 between them.
        var price = ui.Label(garage, "price", "", Bottom, new Vector2(-145, -146), new Vector2(270, 50), 40, Gold);
        var speed = ui.Label(garage, "speed", "", Bottom, new Vector2(145, -148), new Vector2(270, 46), 30);

        // At the screen's sides, so they stay on it at any size of the screens.
        var previous = ui.Button(garage, "previous", "<", MiddleLeft, new Vector2(40, 0), new Vector2(100, 100), fontSize: 48);
        previous.OnClick = carousel.previousButton;
        var next = ui.Button(garage, "next", ">", MiddleRight, new Vector2(-40, 0), new Vector2(100, 100), fontSize: 48);
        next.OnClick = carousel.nextButton;
        var play = ui.Button(garage, "play", "DRIVE", Bottom, new Vector2(0, -28), new Vector2(300, 84), fontSize: 40);
        play.OnClick = carousel.playButton;
        TwoPlayerGarage.Wire(ui, garage, play, carousel);
        play.DefaultFocus = true;
        // BUY has the same place and size as DRIVE, and both ask for the default focus, so they
        // would overlap if both were active. The carousel receives both objects to switch them.
        var buy = ui.Button(garage, "buy", "BUY", Bottom, new Vector2(0, -28), new Vector2(300, 84), color: Secondary, fontSize: 40);
        buy.OnClick = carousel.BuyButton;
        buy.DefaultFocus = true;

        var popUp = Popup(ui, garage, PanelNames.PopUp, "Buy this car?", yesAndNo: true, out var popUpMessage);
        var popupFail = Popup(ui, garage, PanelNames.PopupFail, "Not enough coins yet.", yesAndNo: false, out var popupFailMessage);
        ui.Label(popupFail, "advice", "Win races to earn more!", Centre, new Vector2(0, 0), new Vector2(600, 44), 28, Gold);
        carousel.ShowOn(new GarageCard
        {
            UserAmount = userAmount,
            CarName = carName,
            Price = price,
            Speed = speed,
            Previous = previous.Object,
            Next = next.Object,
            Play = play.Object,
            Buy = buy.Object,
            PopUp = popUp,
            PopupFail = popupFail,
            PopUpMessage = popUpMessage,
            PopupFailMessage = popupFailMessage,
            CarNames = CarTuning.All.Select(car => car.Name).ToArray(),
        });
    }

    /// <summary>
    /// DesktopPause finds this dialog by its panel name and hides it on Esc, just as STAY does.
    /// STAY takes the default focus, so a hasty confirm does not quit.
    /// </summary>
    private static SceneObject QuitConfirm(UiKit ui, SceneObject parent, buttons exit)
    {
        var layer = ui.Dialog(parent, PanelNames.QuitConfirm, DialogHeight);
        ui.Label(layer, "message", "Quit the game?", Centre, new Vector2(0, -70), new Vector2(640, 60), 36);
        ui.Button(layer, "quitYes", "QUIT", Centre, new Vector2(-130, 70), new Vector2(220, 76), color: Danger, fontSize: 34).OnClick = exit.pressExit;
        var stay = ui.Button(layer, "quitNo", "STAY", Centre, new Vector2(130, 70), new Vector2(220, 76), color: Secondary, fontSize: 34);
        stay.OnClick = () => layer.SetActive(false);
        stay.DefaultFocus = true;
        return layer;
    }

    /// <summary>
    /// With yesAndNo it offers YES and NO, otherwise a single OK; the message text goes out so that
    /// the carousel can reword it.
    /// </summary>
    private static SceneObject Popup(UiKit ui, SceneObject parent, string name, string message, bool yesAndNo, out Text text)
    {
        var popup = ui.Dialog(parent, name, DialogHeight);
        // Has to sit on the popup object itself: DesktopPause looks the popup up by name, takes
        // this component from it and calls crossBtn.
        var dialog = popup.AddComponent<buyDialog>();
        text = ui.Label(popup, "message", message, Centre, new Vector2(0, -50), new Vector2(600, 60), 32);
        // The card spans 350 to each side and 160 up and down; the cross reaches 342 and -152,
        // just inside its corner.
        ui.Button(popup, "cross", "X", Centre, new Vector2(310, -120), new Vector2(64, 64), color: Danger, fontSize: 30).OnClick = dialog.crossBtn;
        if (yesAndNo)
        {
            ui.Button(popup, "yes", "YES", Centre, new Vector2(-130, 70), new Vector2(220, 76), fontSize: 34).OnClick = dialog.yesBtn;
            var no = ui.Button(popup, "no", "NO", Centre, new Vector2(130, 70), new Vector2(220, 76), color: Secondary, fontSize: 34);
            no.OnClick = dialog.noBtn;
            no.DefaultFocus = true;
        }
        else
        {
            // OK shares NO's handler, since there is nothing to accept.
            var ok = ui.Button(popup, "ok", "OK", Centre, new Vector2(0, 70), new Vector2(220, 76), fontSize: 34);
            ok.OnClick = dialog.noBtn;
            ok.DefaultFocus = true;
        }
        return popup;
    }
}
