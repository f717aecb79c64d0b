using Roadburst.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// Draws a frame in the window: each camera in depth order (clearing to its background colour, the canvases shown
/// with it behind its scene, then its scene), the overlay canvases, the immediate-mode GUI pass, then presents.
/// Screenshots asked for during the frame are read back just before presenting.
/// </summary>
internal sealed class RaylibPresenter : IPresenter, IGui, IEngineSystem, IDisposable
{
    private readonly EngineHost host;
    private readonly RenderWorld world;
    private readonly UiSystem ui;
    private readonly SceneDrawer scene;
    private readonly UiDrawer canvases;
    private readonly Fonts fonts;
    private readonly LitShader shader;
    private readonly List<string> captures = new();
    private readonly List<Canvas> behind = new();
    private readonly HashSet<string> failedCaptures = new();
    private Action<IGui>? lastGuiPass;
    private bool frameOpen;

    public RaylibPresenter(EngineHost host, RenderWorld world, UiSystem ui, RenderOptions options, LitShader shader, ILog log)
    {
        this.host = host;
        this.world = world;
        this.ui = ui;
        this.shader = shader;
        fonts = new Fonts(log);
        scene = new SceneDrawer(world, options, shader);
        canvases = new UiDrawer(fonts, scene.Textures);
    }

    public int DrawCalls => scene.DrawCalls;
    public long Vertices => scene.Vertices;
    public int Drawn => scene.Drawn;

    public int ScreenWidth => host.App.ScreenWidth;
    public int ScreenHeight => host.App.ScreenHeight;

    /// <summary>A frame has begun: screenshots asked for from now on are taken of it.</summary>
    public void BeginFrame() => frameOpen = true;

    public void Present(Action<IGui> guiPass)
    {
        lastGuiPass = guiPass;
        try
        {
            Rl.BeginDrawing();
            DrawFrame(guiPass);
            WriteCaptures();
            Rl.EndDrawing();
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
        Present(lastGuiPass);
        if (!failedCaptures.Remove(fullPath)) return true;
        error = $"could not write '{fullPath}'";
        return false;
    }

    public void Label(float x, float y, float width, float height, string text, Color color, int fontSize = 20) =>
        canvases.DrawText(text, new Rect(x, y, width, height), fontSize, color, TextAlignment.TopLeft);

    private void DrawFrame(Action<IGui> guiPass)
    {
        var cameras = world.Cameras;
        scene.BeginFrame();
        if (cameras.Count == 0) Rl.ClearBackground(Colors.ToRaylib(world.FogColor));
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.ClearBackground) Rl.ClearBackground(Colors.ToRaylib(camera.BackgroundColor));
            foreach (var c in ui.Canvases)
                if (c.RenderMode == CanvasRenderMode.ScreenSpaceCamera && ReferenceEquals(CameraOf(c), camera)) canvases.Draw(c);
            scene.Draw(camera, i);
        }
        // Overlays, and camera canvases whose camera is not drawing, go over the scene.
        foreach (var c in ui.Canvases)
            if (c.RenderMode == CanvasRenderMode.ScreenSpaceOverlay || CameraOf(c) is not { } cam || !cameras.Contains(cam)) canvases.Draw(c);
        guiPass(this);
    }

    private Camera? CameraOf(Canvas c) => c.WorldCamera is { IsActiveAndEnabled: true } own ? own : world.MainCamera;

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
        scene.Dispose();
        fonts.Dispose();
        shader.Dispose();
    }
}
