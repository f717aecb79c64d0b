/*
 * Runs the game's engine inside the test process, on a window the caller has already opened, and
 * drives it by running xdotool against the same X display. The constructor wires up the host,
 * steps two frames, then finds and focuses the window, whose id the later key and pointer calls
 * aim at. The game moves on only when frames are stepped here, so the input methods alternate tool
 * calls with frames to let the game see each change.
 */
using System.Diagnostics;
using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Physics;
using Roadburst.Engine.Raylib;

namespace Roadburst.Game.Tests.Window;

/// <summary>The game in the test's window, with the X server's input tool standing in for the player's hands.</summary>
internal sealed class WindowGame
{
    private readonly string displayName;
    private readonly string window;

    public WindowGame(RaylibBackend backend, EngineLog log, SettingsFile file, string displayName, string dataFolder)
    {
        this.displayName = displayName;
        Host = new EngineHost(new EngineConfig
        {
            Input = backend.Input, Log = log, Seed = 3, Settings = file.Current, KeepSettings = file.Save,
        });
        backend.Install(Host);
        JitterPhysicsWorld.Install(Host);
        Host.AddService<IAdService>(new HouseAdService(Host, HouseAd.Pitch, null, adsOff: true));
        Host.AddService<IScreenshotFolder>(new ScreenshotFolder(backend.Capture, Path.Combine(dataFolder, ScreenshotFolder.Name)));
        foreach (var scene in GameScenes.All) Host.RegisterScene(scene);
        Frames(2);
        // The search prints one id a line and the last is taken; with no match construction fails
        // here, before any input is sent.
        window = Tool($"search --pid {Environment.ProcessId}").Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        Tool($"windowfocus --sync {window}");
    }

    public EngineHost Host { get; }

    /// <summary>The X window the game draws into.</summary>
    public long WindowId => long.Parse(window, System.Globalization.CultureInfo.InvariantCulture);

    public void Open(string scene)
    {
        Host.LoadSceneNow(scene);
        Frames(3);
    }

    /// <summary>Moves the pointer onto the visible button and clicks it, a few frames between each step.</summary>
    public void Click(string name)
    {
        var button = Host.Ui.VisibleButtons.LastOrDefault(b => b.Object.Name == name)
                     ?? throw new InvalidOperationException($"no visible button '{name}'");
        var (x, y, w, h) = button.ScreenRect;
        // The centre, cut to whole pixels as the tool takes them: a left edge of 100 and a width
        // of 45 give 122.
        var target = new System.Numerics.Vector2((int)(x + w / 2), (int)(y + h / 2));
        var clicksBefore = button.Clicks;
        Tool($"mousemove --window {window} {(int)target.X} {(int)target.Y}");
        // Running out of tries does not throw: the click is sent anyway, and the count check at
        // the end reports a pointer that never arrived.
        FramesUntil(() => System.Numerics.Vector2.Distance(Host.Input.MousePosition, target) < 2f);
        Tool("mousedown 1");
        Frames(2);
        Tool("mouseup 1");
        Frames(3);
        FramesUntil(() => button.Clicks > clicksBefore, tries: 20);
        if (button.Clicks == clicksBefore)
            throw new InvalidOperationException($"'{name}' at {target} never saw the click: the game's pointer is at " +
                $"{Host.Input.MousePosition}, window {window} of [{Tool($"search --pid {Environment.ProcessId}").ReplaceLineEndings(" ")}], " +
                $"xdotool says {Tool("getmouselocation --shell").ReplaceLineEndings(" ")}");
    }

    public void Key(string keysym) => Hold(keysym, () => { });

    /// <summary>Holds a key down for a few frames, checks what it does meanwhile, and lets it go.</summary>
    public void Hold(string keysym, Action whileHeld)
    {
        // Calls can be nested to hold several keys: 150 frames inside an inner hold keep the inner
        // key down for 153 frames and the outer for 159.
        Tool($"keydown --window {window} {keysym}");
        Frames(3);
        whileHeld();
        Tool($"keyup --window {window} {keysym}");
        Frames(3);
    }

    /// <summary>A property of the window as numbers.</summary>
    public string WindowProperty(string name) => Run("xprop", $"-id {window} -f {name} 32c {name}");

    public void Frames(int n)
    {
        // Game time is a fixed step, whatever the real time taken: 60 frames are one second of
        // play.
        for (var i = 0; i < n; i++) Host.RunFrame(1f / 60f);
    }

    /// <summary>Frames, ten milliseconds apart, until the condition holds or the tries run out.</summary>
    public void FramesUntil(Func<bool> condition, int tries = 200)
    {
        // A condition that already holds costs no frame. The default 200 tries sleep for at least
        // two real seconds, and the caller must check the outcome itself.
        for (var i = 0; i < tries && !condition(); i++)
        {
            Thread.Sleep(10);
            Frames(1);
        }
    }

    private string Tool(string arguments) => Run("xdotool", arguments);

    private string Run(string program, string arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Split at each space, with no quoting, so no single argument may contain one.
        foreach (var a in arguments.Split(' ')) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = displayName;
        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEnd();
        var errors = tool.StandardError.ReadToEnd();
        if (!tool.WaitForExit(10_000)) tool.Kill();
        if (tool.ExitCode != 0) throw new InvalidOperationException($"{program} {arguments}: {errors}");
        return output;
    }
}
