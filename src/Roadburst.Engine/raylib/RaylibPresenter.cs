using Roadburst.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// Draws a frame in the window: each camera in depth order (clearing to its background colour, then its scene), then
/// the GUI pass the engine hands it (the canvases' widgets, the behaviours' labels, the overlays), then presents.
/// It is also the window's <see cref="IGui"/>. Screenshots asked for during the frame are read back just before presenting.
/// <para>
/// A drawn frame is handed to the rasteriser and held: it is shown (which waits for its last pixels) after the wait for
/// the next beat, or, where frames run back to back, just before the next one is drawn, after its update. Either way
/// Mesa's software rasteriser fills in the pixels while the game waits or works, instead of the game waiting for it.
/// The window library's own end of frame would show at once, and would also write a screenshot into the working
/// folder on F12; the game takes its screenshots on F9 into its own folder.
/// </para>
/// </summary>
internal sealed class RaylibPresenter : IPresenter, IGui, IEngineSystem, IDisposable
{
    private readonly EngineHost host;
    private readonly Action pollWindow;
    private readonly RenderWorld world;
    private readonly SceneDrawer scene;
    private readonly Fonts fonts;
    private readonly LitShader shader;
    private readonly FragmentCounter fragments = new();
    private readonly List<string> captures = new();
    private readonly HashSet<string> failedCaptures = new();
    private Action<IGui>? lastGuiPass;
    private bool frameOpen;
    /// <summary>A frame has been drawn and handed to the rasteriser but not shown yet.</summary>
    private bool held;
    private Raylib_cs.RenderTexture2D target;
    private int preparedTemplates = -1;
    private readonly GuestFrame? guest;
    /// <summary>The templates changed a frame ago: they are readied in this frame.</summary>
    private bool prepareDue;

    /// <param name="pollWindow">Reads the window's events (showing a frame is followed by it).</param>
    /// <param name="guest">Set for a second run drawn over the window (the theatre): it draws into a picture of its own screen's size, which is fitted into the window, and borrows the window's shader.</param>
    public RaylibPresenter(EngineHost host, RenderWorld world, RenderOptions options, LitShader shader, ILog log, Action pollWindow, GuestFrame? guest = null)
    {
        this.guest = guest;
        this.pollWindow = pollWindow;
        this.host = host;
        this.world = world;
        this.shader = shader;
        fonts = new Fonts(log);
        scene = new SceneDrawer(world, options, shader);
    }

    public int DrawCalls => scene.DrawCalls;
    public long Vertices => scene.Vertices;
    public int Drawn => scene.Drawn;
    public long MeshUploads => scene.MeshUploads;
    public long FramesShown { get; private set; }
    /// <summary>Fragments the 3D scene shaded per pixel in the last counted frame (−1 when this frame had no new count).</summary>
    public double FragmentsPerPixel => fragments.Latest;

    /// <summary>A camera to draw in place of one of the scene's (the theatre's own views), or null to draw the scene's.</summary>
    public Func<Camera, Camera?>? CameraFor { get; set; }

    public int ScreenWidth => host.App.ScreenWidth;
    public int ScreenHeight => host.App.ScreenHeight;

    /// <summary>A frame has begun: screenshots asked for from now on are taken of it.</summary>
    public void BeginFrame() => frameOpen = true;

    public void Present(Action<IGui> guiPass)
    {
        lastGuiPass = guiPass;
        try
        {
            ShowHeldFrame();
            Rl.BeginDrawing();
            if (guest != null) guest.Draw(ScreenWidth, ScreenHeight, () => DrawFrame(guiPass), this);
            else DrawFrame(guiPass);
            WriteCaptures();
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            GlFlush.Now();
            held = true;
            scene.EndFrame();
        }
        finally
        {
            frameOpen = false;
        }
    }

    /// <summary>
    /// Asked during a frame, the picture is written once the frame is drawn (true: it will be). Asked between frames,
    /// the last frame is drawn again and written now (true: it was). Without any frame drawn yet there is nothing to take.
    /// </summary>
    public bool Capture(string fullPath, out string error)
    {
        error = "";
        if (frameOpen)
        {
            captures.Add(fullPath);
            return true;
        }
        if (lastGuiPass == null)
        {
            error = "no frame has been drawn yet";
            return false;
        }
        captures.Add(fullPath);
        // A guest's frame is kept as a picture: showing it again runs nothing of its game.
        if (guest != null) Redraw();
        else Present(lastGuiPass);
        if (!failedCaptures.Remove(fullPath)) return true;
        error = $"could not write '{fullPath}'";
        return false;
    }

    /// <summary>A guest's last frame drawn anew, scene and GUI pass, without running its frame (none drawn yet: kept as it is).</summary>
    public void Refresh()
    {
        if (lastGuiPass != null) Present(lastGuiPass);
        else Redraw();
    }

    /// <summary>A guest's last frame drawn again with a fresh overlay (while its run is paused or seeking).</summary>
    public void Redraw()
    {
        if (guest == null) throw new InvalidOperationException("only a guest's frame is kept to draw again");
        ShowHeldFrame();
        Rl.BeginDrawing();
        guest.Draw(ScreenWidth, ScreenHeight, null, this);
        WriteCaptures();
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlFlush.Now();
        held = true;
    }

    /// <summary>
    /// Shows the frame drawn last if it is still held, then gathers the window's events, as the window library's end of
    /// frame would: showing waits on the X server, so events sent to the window before it are in.
    /// </summary>
    public void ShowHeldFrame()
    {
        if (!held) return;
        held = false;
        Rl.SwapScreenBuffer();
        FramesShown++;
        pollWindow();
    }

    public void Label(float x, float y, float width, float height, string text, Color color, int fontSize = 20) =>
        Text(x, y, width, height, text, color, fontSize, TextAlign.TopLeft);

    public void Text(float x, float y, float width, float height, string text, Color color, int fontSize, TextAlign align)
    {
        if (text.Length == 0 || fontSize < 1) return;
        var measured = fonts.Measure(text, fontSize);
        var left = align switch
        {
            TextAlign.Center => x + (width - measured.X) / 2,
            TextAlign.Right => x + width - measured.X,
            _ => x,
        };
        var top = align == TextAlign.TopLeft ? y : y + (height - measured.Y) / 2;
        fonts.Draw(text, new System.Numerics.Vector2(MathF.Round(left), MathF.Round(top)), fontSize, color);
    }

    public void Box(float x, float y, float width, float height, Color color) => RoundedBox(x, y, width, height, color, 0f);

    // A box of no opacity is left out: it would change no pixel, yet the rasteriser would blend every one it covers
    // (the screens' invisible touch areas cover the screen twice over).
    public void RoundedBox(float x, float y, float width, float height, Color color, float roundness)
    {
        var c = Colors.ToRaylib(color);
        if (c.A == 0) return;
        var rect = new Raylib_cs.Rectangle(x, y, width, height);
        if (roundness <= 0f) Rl.DrawRectangleRec(rect, c);
        else Rl.DrawRectangleRounded(rect, Math.Clamp(roundness, 0f, 1f), 8, c);
    }

    public System.Numerics.Vector2 MeasureText(string text, int fontSize) => fonts.Measure(text, fontSize);

    private void DrawFrame(Action<IGui> guiPass)
    {
        // A guest's frame is already a picture of its own; one texture cannot be drawn inside another.
        var scale = guest != null ? 1f : host.Settings.Current.RenderScale;
        var (width, height) = (Math.Max(1, (int)(ScreenWidth * scale)), Math.Max(1, (int)(ScreenHeight * scale)));
        var scaled = width < ScreenWidth || height < ScreenHeight;
        if (scaled)
        {
            PrepareTarget(width, height);
            Rl.BeginTextureMode(target);
        }
        DrawScene(width, height);
        if (scaled)
        {
            Rl.EndTextureMode();
            // Render textures are stored bottom row first: the source is flipped back upright.
            Rl.DrawTexturePro(target.Texture, new Raylib_cs.Rectangle(0, 0, width, -height),
                new Raylib_cs.Rectangle(0, 0, ScreenWidth, ScreenHeight), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        guiPass(this);
    }

    /// <param name="width">The width in pixels of what the scene is drawn into (the window, or the scaled-down texture).</param>
    private void DrawScene(int width, int height)
    {
        var cameras = world.Cameras;
        scene.BeginFrame();
        // A scene's first frame draws what it shows (each program is built as it is first used); what it will show
        // later is readied on the frame after, so that the first frame comes up sooner.
        if (preparedTemplates != host.TemplatesVersion)
        {
            if (prepareDue)
            {
                prepareDue = false;
                preparedTemplates = host.TemplatesVersion;
                scene.Prepare(host.Templates, host.Objects);
            }
            else prepareDue = true;
        }
        if (cameras.Count == 0) ScreenClear.To(Colors.ToRaylib(world.FogColor));
        fragments.BeginScene(width * height);
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = CameraFor?.Invoke(cameras[i]) ?? cameras[i];
            var split = camera.Viewport != ViewportRect.Full;
            // A camera on part of the screen clears and draws only there (the picture's rows count from its bottom).
            var (x, y, w, h) = camera.Viewport.Pixels(width, height);
            if (split)
            {
                Raylib_cs.Rlgl.Viewport(x, height - y - h, w, h);
                Rl.BeginScissorMode(x, y, w, h);
            }
            if (camera.ClearBackground)
            {
                ScreenClear.To(Colors.ToRaylib(camera.BackgroundColor));
                if (camera.SkyColor is { } top) DrawSky(camera, top, width, height, (x, y, w));
            }
            scene.Draw(camera, i, h);
            if (split)
            {
                Rl.EndScissorMode();
                Raylib_cs.Rlgl.Viewport(0, 0, width, height);
            }
        }
        fragments.EndScene();
    }

    /// <summary>The texture the scene is drawn into below full render scale, made again when its size changes.</summary>
    private void PrepareTarget(int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) Rl.UnloadRenderTexture(target);
        target = Rl.LoadRenderTexture(width, height);
        Rl.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
    }

    /// <summary>The sky behind the scene: from the top of the picture down to the horizon, the sky colour fading to the background's.</summary>
    /// <param name="view">The camera's part of the picture: its left edge, top row and width in the picture's pixels.</param>
    private void DrawSky(Camera camera, Color top, int width, int height, (int X, int Y, int Width) view)
    {
        var forward = camera.Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f || ScreenHeight <= 0) return;
        var horizon = camera.WorldToScreenPoint(camera.Transform.Position + System.Numerics.Vector3.Normalize(forward) * 10000f);
        // The camera measures the screen; the scene may be drawn smaller.
        var rows = (int)MathF.Min(MathF.Ceiling(horizon.Y * height / ScreenHeight), height) - view.Y;
        if (float.IsNaN(horizon.Y) || rows <= 0) return;
        // The sky (opaque) replaces the cleared picture: without blending the rasteriser skips reading it back.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.DisableColorBlend();
        Rl.DrawRectangleGradientV(view.X, view.Y, view.Width, rows, Colors.ToRaylib(top), Colors.ToRaylib(camera.BackgroundColor));
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.EnableColorBlend();
    }

    private void WriteCaptures()
    {
        if (captures.Count == 0) return;
        // 2D drawing waits in raylib's batch until presenting: flush it so the picture has it.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            foreach (var path in captures)
            {
                if (Rl.ExportImage(image, path))
                {
                    host.Log.Info($"screenshot written: {path}");
                    continue;
                }
                host.Log.Error($"screenshot: could not write '{path}'");
                failedCaptures.Add(path);
            }
        }
        finally
        {
            Rl.UnloadImage(image);
            captures.Clear();
        }
    }

    public void Dispose()
    {
        if (target.Id != 0) Rl.UnloadRenderTexture(target);
        scene.Dispose();
        fonts.Dispose();
        if (guest != null) guest.Dispose();
        else shader.Dispose();
    }
}
