using System.Numerics;
using Roadburst.Platform;
using static Roadburst.Game.Screens.UiKit;

namespace Roadburst.Game.Screens;

/// <summary>What every screen scene has: the race controller's canvas, the loading screen, "BigAds", the FPS label and
/// the scene cycler's key.</summary>
public static class CommonScreens
{
    public static GUIControllor Controller(IEngine engine, UiKit ui)
    {
        var root = ui.Canvas("GUI");
        var controller = root.AddComponent<GUIControllor>();
        root.AddComponent<DesktopPause>().controller = controller;
        return controller;
    }

    public static void Finish(IEngine engine, UiKit ui, GUIControllor controller)
    {
        var top = ui.Canvas("LoadingCanvas", sortOrder: 10);
        var loading = ui.Panel(top, "loading", visible: false, new Color(0.05f, 0.07f, 0.12f));
        ui.Label(loading, "loadingTitle", "ROADBURST", Centre, new Vector2(0, -90), new Vector2(900, 100), 72, Accent);
        ui.Card(loading, "barBack", Centre, new Vector2(0, 40), new Vector2(640, 28), new Color(1, 1, 1, 0.15f));
        var bar = ui.Card(loading, "bar", Centre, new Vector2(0, 40), new Vector2(640, 28), Accent);
        bar.Fill = 0;
        var screen = loading.AddComponent<Loading>();
        screen.progressBar = bar;
        screen.progressText = ui.Label(loading, "loadingText", "Loading 0%", Centre, new Vector2(0, 100), new Vector2(640, 44), 30);
        controller.LoadWith(loading);

        engine.CreateObject(InterstAds.ObjectName).AddComponent<InterstAds>();
        Overlays(engine);
    }

    /// <summary>The FPS label, the scene cycler's key and the screenshot key, for any scene (the test track and the kart have them too).</summary>
    public static void Overlays(IEngine engine)
    {
        engine.CreateObject("FpsCounter").AddComponent<FpsCounter>();
        engine.CreateObject("screenshotKey").AddComponent<TakeScreenshot>();
        var cycler = engine.CreateObject("SceneCycler");
        cycler.AddComponent<SceneCycleKey>().cycler = cycler.AddComponent<buttons>();
    }
}
