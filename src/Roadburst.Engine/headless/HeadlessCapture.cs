using Roadburst.Engine.Core;

namespace Roadburst.Engine.Headless;

/// <summary>
/// Screenshots without a window: nothing is drawn, so the picture is the screen's size in the main camera's
/// background colour. Paths are checked exactly as in a window, so the game's screenshot key behaves the same.
/// </summary>
internal sealed class HeadlessCapture : IScreenCapture
{
    private readonly EngineHost host;
    private readonly RenderWorld world;

    public HeadlessCapture(EngineHost host, RenderWorld world)
    {
        this.host = host;
        this.world = world;
    }

    public bool Capture(string path, out string error)
    {
        if (!ScreenshotPath.TryResolve(path, out var full, out error)) return false;
        int width = Math.Max(1, host.App.ScreenWidth), height = Math.Max(1, host.App.ScreenHeight);
        var sky = world.MainCamera?.BackgroundColor ?? world.FogColor;
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = ToByte(sky.R);
            pixels[i + 1] = ToByte(sky.G);
            pixels[i + 2] = ToByte(sky.B);
            pixels[i + 3] = 255;
        }
        try
        {
            File.WriteAllBytes(full, PngWriter.Encode(width, height, pixels));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot write '{path}': {e.Message}";
            return false;
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
