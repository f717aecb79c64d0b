using System.Numerics;
using Roadburst.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// The picture of a second run shown over the window (the theatre): its frame is drawn at the size of the screen it
/// was recorded on, kept, and fitted into the window (bars where the shapes differ), with the overlay the window's
/// owner draws over it at the window's own size. The kept picture can be shown again without running the frame.
/// </summary>
internal sealed class GuestFrame(Action<IGui> overlay) : IDisposable
{
    private Raylib_cs.RenderTexture2D picture;

    /// <summary>Where the picture stands in the window: its corner and its scale.</summary>
    public (Vector2 Corner, float Scale) Placement { get; private set; } = (Vector2.Zero, 1f);

    /// <param name="drawFrame">Draws a new frame into the picture; null shows the kept one.</param>
    public void Draw(int width, int height, Action? drawFrame, RaylibPresenter gui)
    {
        if (picture.Id == 0 || picture.Texture.Width != width || picture.Texture.Height != height)
        {
            if (picture.Id != 0) Rl.UnloadRenderTexture(picture);
            picture = Rl.LoadRenderTexture(width, height);
            Rl.SetTextureFilter(picture.Texture, Raylib_cs.TextureFilter.Bilinear);
            drawFrame ??= () => Rl.ClearBackground(Raylib_cs.Color.Black);
        }
        if (drawFrame != null)
        {
            Rl.BeginTextureMode(picture);
            drawFrame();
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Rl.EndTextureMode();
        }
        var (windowWidth, windowHeight) = (Rl.GetScreenWidth(), Rl.GetScreenHeight());
        var scale = MathF.Min(windowWidth / (float)width, windowHeight / (float)height);
        var corner = new Vector2((windowWidth - width * scale) / 2, (windowHeight - height * scale) / 2);
        Placement = (corner, scale);
        Rl.ClearBackground(Raylib_cs.Color.Black);
        // Render textures are stored bottom row first: the source is flipped back upright.
        Rl.DrawTexturePro(picture.Texture, new Raylib_cs.Rectangle(0, 0, width, -height),
            new Raylib_cs.Rectangle(corner.X, corner.Y, width * scale, height * scale), Vector2.Zero, 0f, Raylib_cs.Color.White);
        overlay(new WindowGui(gui, windowWidth, windowHeight));
    }

    public void Dispose()
    {
        if (picture.Id != 0) Rl.UnloadRenderTexture(picture);
        picture = default;
    }

    /// <summary>The presenter's drawing at the window's size rather than the guest's screen's.</summary>
    private sealed class WindowGui(IGui inner, int width, int height) : IGui
    {
        public int ScreenWidth => width;
        public int ScreenHeight => height;
        public void Label(float x, float y, float w, float h, string text, Color color, int fontSize = 20) => inner.Label(x, y, w, h, text, color, fontSize);
        public void Text(float x, float y, float w, float h, string text, Color color, int fontSize, TextAlign align) => inner.Text(x, y, w, h, text, color, fontSize, align);
        public void Box(float x, float y, float w, float h, Color color) => inner.Box(x, y, w, h, color);
        public void RoundedBox(float x, float y, float w, float h, Color color, float roundness) => inner.RoundedBox(x, y, w, h, color, roundness);
        public Vector2 MeasureText(string text, int fontSize) => inner.MeasureText(text, fontSize);
    }
}
