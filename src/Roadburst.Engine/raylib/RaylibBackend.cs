using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Raylib_cs;
using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;
using Rl = Raylib_cs.Raylib;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// A window with its renderer, sound and input devices. Open it with <see cref="TryOpen"/> (which checks for an X
/// display first: without one the window library would end the process), create the engine with its
/// <see cref="Input"/>, then <see cref="Install"/> it. Dispose closes the window.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private readonly WindowOptions options;
    private readonly ILog log;
    private readonly X11Display display;
    private readonly RaylibInput input;
    private readonly FramePacer pacer = new();
    private EngineHost? host;
    private LitShader? shader;
    private LitShader? windowShader;
    private RaylibPresenter? presenter;
    /// <summary>The run shown over this one while a guest view is open.</summary>
    private RaylibPresenter? guest;
    private AudioSystem? audio;

    private RaylibBackend(WindowOptions options, ILog log, LitShader shader, X11Display display)
    {
        this.display = display;
        this.options = options;
        this.log = log;
        this.shader = shader;
        input = new RaylibInput(new Gamepads(log));
        Capture = new RaylibCapture(() => presenter);
        if (OperatingSystem.IsLinux()) X11Errors.Install(ConnectionLost);
    }

    /// <summary>
    /// Runs when the connection to the X display is lost, just before the X library ends the process (with exit code
    /// 1): the last moment to write the save.
    /// </summary>
    public event Action? DisplayLost;

    /// <summary>What the display reported when it failed the window (another program destroyed it, say), or null.</summary>
    public string? DisplayFailure => X11Errors.Failure;

    private void ConnectionLost()
    {
        log.Error("the connection to the X display was lost: the game ends now");
        DisplayLost?.Invoke();
    }

    /// <summary>
    /// Opens the window, or explains why not: <paramref name="error"/> starts with "no display" when there is no X
    /// display to open (the executable's exit code 3).
    /// </summary>
    public static bool TryOpen(WindowOptions options, ILog log, [NotNullWhen(true)] out RaylibBackend? backend, out string error)
    {
        backend = null;
        var display = X11Display.TryOpen(out error);
        if (display == null)
        {
            error += " (run under xvfb-run, or use --headless)";
            return false;
        }
        RaylibLog.Route(log);
        Rl.SetConfigFlags(RaylibWindow.Flags(options));
        // A size from a hand-edited settings file may be far larger than the screen: such a window would take
        // gigabytes and seconds a frame to draw, so it is opened no larger than the screen.
        var (width, height) = (options.Width, options.Height);
        if (display.ScreenSize is { } screen) (width, height) = (Math.Min(width, screen.Width), Math.Min(height, screen.Height));
        Rl.InitWindow(Math.Max(64, width), Math.Max(64, height), options.Title);
        if (!Rl.IsWindowReady())
        {
            display.Dispose();
            error = "the window could not be opened (OpenGL 3.3 is needed; see the log)";
            return false;
        }
        Rl.SetExitKey(KeyboardKey.Null);
        MouseButtonQueue.Install(log);
        Gamepads.Apply(GamepadMappings.Load(options.GamepadMappingsFile, Environment.GetEnvironmentVariable(GamepadMappings.Variable), log), log);
        Rl.SetTargetFPS(0);   // the frame pacer waits between frames instead
        Rl.SetWindowMinSize(320, 180);
        if (options.IconPng != null) SetIcon(options.IconPng, log);
        var lit = LitShader.Load(log);
        if (lit == null)
        {
            MouseButtonQueue.Closing();
            Rl.CloseWindow();
            display.Dispose();
            error = "the window's shaders did not compile (see the log)";
            return false;
        }
        backend = new RaylibBackend(options, log, lit, display);
        return true;
    }

    private static unsafe void SetIcon(byte[] png, ILog log)
    {
        Raylib_cs.Image image;
        fixed (byte* data = png)
        fixed (byte* type = ".png"u8)
            image = Rl.LoadImageFromMemory((sbyte*)type, data, png.Length);
        if (image.Width == 0)
        {
            log.Warn("the window icon could not be read; the desktop's default stays");
            return;
        }
        // The desktop takes icons as 8-bit RGBA only.
        Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Rl.SetWindowIcon(image);
        Rl.UnloadImage(image);
    }

    public IInputSource Input => input;
    /// <summary>Screenshots of the window (they need <see cref="Install"/> and a drawn frame).</summary>
    public IScreenCapture Capture { get; }
    public bool CloseRequested => Rl.WindowShouldClose() || X11Errors.Failure != null;
    public float FrameTime => pacer.FrameTime;

    /// <summary>
    /// Waits for the next beat of the command line's cap, or else of the player's cap and the game's wish, polling the
    /// window while it waits. After a wait the frame drawn before it is shown: the rasteriser had the wait to finish
    /// its pixels. Frames that run back to back are shown as the next one is about to be drawn instead
    /// (<see cref="RaylibPresenter"/>).
    /// </summary>
    public FrameWait WaitForNextFrame()
    {
        var waited = pacer.Wait(options.FrameRateCap ?? host?.App.PacedFrameRate ?? 0, PollWindow);
        var showing = guest ?? presenter;
        if (waited <= 0 || showing == null) return new FrameWait(waited, 0);
        var showingFrom = Stopwatch.GetTimestamp();
        showing.ShowHeldFrame();
        return new FrameWait(waited, Stopwatch.GetElapsedTime(showingFrom).TotalMilliseconds);
    }

    /// <summary>
    /// Every poll of the window's events is read at once, and only once: a key pressed in one poll must not count
    /// as pressed again in the next frame.
    /// </summary>
    private void PollWindow()
    {
        Rl.PollInputEvents();
        input.Sample();
    }

    /// <summary>Draw calls, vertices and renderers drawn in the last frame.</summary>
    public (int DrawCalls, long Vertices, int Drawn) LastFrame =>
        presenter == null ? default : (presenter.DrawCalls, presenter.Vertices, presenter.Drawn);

    public long FramesShown => (presenter?.FramesShown ?? 0) + (guest?.FramesShown ?? 0);
    public FrameDraws LastFrameDraws => presenter == null ? default : new FrameDraws(presenter.DrawCalls, presenter.Vertices, presenter.FragmentsPerPixel);

    /// <summary>Meshes uploaded to the graphics card since the window opened (after a race has begun, there should be none).</summary>
    public long MeshUploads => presenter?.MeshUploads ?? 0;

    public void Install(EngineHost host)
    {
        if (shader == null) throw new InvalidOperationException("the window backend is already installed");
        IAudioDevice device = new SilentAudioDevice();
        if (options.Audio && RaylibAudioDevice.TryOpen(log) is { } card) device = card;
        // An opened device names itself in the window library's messages (see RaylibLogLines).
        else if (log is EngineLog engineLog) engineLog.AddHeader("audio device", options.Audio ? "none could be opened; the game runs silent" : "none asked for");
        var (world, sound) = PlatformServices.Install(host, device);
        audio = sound;
        world.DrawnPoses.Enabled = options.Render.Interpolation;
        this.host = host;
        presenter = new RaylibPresenter(host, world, options.Render, shader, log, PollWindow);
        windowShader = shader;
        shader = null;
        host.Presenter = presenter;
        host.AddSystem(new RaylibWindow(host));
        host.AddSystem(presenter);
        host.AddService(Capture);
        RaylibWindow.ReportSize(host);
    }

    public IGuestView ShowGuest(EngineHost guestHost, Action<IGui> overlay)
    {
        if (presenter == null || windowShader == null) throw new InvalidOperationException("the window shows a guest only once its own run is installed");
        if (guest != null) throw new InvalidOperationException("the window already shows a guest");
        // The frame the window's own run left held is shown first, so that the guest's first frame is drawn on a clean slate.
        presenter.ShowHeldFrame();
        var world = guestHost.Service<RenderWorld>();
        world.DrawnPoses.Enabled = options.Render.Interpolation;
        var frame = new GuestFrame(overlay);
        guest = new RaylibPresenter(guestHost, world, options.Render, windowShader, log, PollWindow, frame);
        return new WindowGuestView(guest, frame, () =>
        {
            guest?.Dispose();
            guest = null;
        });
    }

    public void Dispose()
    {
        guest?.Dispose();
        presenter?.Dispose();
        shader?.Dispose();
        audio?.Dispose();
        presenter = null;
        shader = null;
        audio = null;
        MouseButtonQueue.Closing();
        if (Rl.IsWindowReady()) Rl.CloseWindow();
        display.Dispose();
    }
}
