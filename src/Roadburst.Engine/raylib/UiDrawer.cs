/*
 * Paints a canvas's active widgets in list order, so a later widget covers an earlier one where
 * they overlap. Draw picks a routine by widget type, and button labels go through the same
 * DrawText as text widgets. Rectangles are used as the widgets report them, while font sizes are
 * multiplied here by the canvas scale.
 */
using System.Numerics;
using Raylib_cs;
using Roadburst.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Roadburst.Engine.Raylib;

/// <summary>Draws laid-out canvases: images and panels, buttons with their labels and focus ring, texts.</summary>
internal sealed class UiDrawer
{
    private readonly Fonts fonts;
    private readonly GpuTextures textures;

    public UiDrawer(Fonts fonts, GpuTextures textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    public void Draw(Canvas canvas)
    {
        foreach (var w in canvas.Widgets)
        {
            if (!w.IsActiveAndEnabled) continue;
            var r = w.ScreenRect;
            var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
            switch (w)
            {
                case Image image:
                    DrawImage(image, rect);
                    break;
                case Button button:
                    DrawButton(button, rect, canvas.Scale);
                    break;
                case Text text:
                    DrawText(text.Value, r, text.FontSize * canvas.Scale, text.Color, text.Alignment);
                    break;
            }
        }
    }

    private void DrawImage(Image image, Rectangle rect)
    {
        if (image.Texture is { } texture)
        {
            var gpu = textures.Get(texture);
            // The game's pictures keep their bottom row first; the screen is drawn from the top.
            Rl.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, -gpu.Height), rect, Vector2.Zero, 0f, Colors.ToRaylib(image.Color));
        }
        else if (image.Color.A > 0f)
        {
            // Without a texture the image is a plain filled panel, skipped when its alpha is zero.
            Rl.DrawRectangleRec(rect, Colors.ToRaylib(image.Color));
        }
    }

    private void DrawButton(Button button, Rectangle rect, float scale)
    {
        // The first match wins: a disabled button ignores press, hover and focus, and a pressed
        // one ignores hover and focus.
        var color = !button.Interactable ? button.DisabledColor
            : button.IsPressed ? button.PressedColor
            : button.IsHovered || button.IsFocused ? button.HighlightColor
            : button.Color;
        Rl.DrawRectangleRounded(rect, 0.3f, 6, Colors.ToRaylib(color));
        // The ring is 3 pixels at scale 1 and never thinner than 2, which scale 0.5 (1.5) would
        // otherwise give.
        if (button.IsFocused) Rl.DrawRectangleRoundedLinesEx(rect, 0.3f, 6, MathF.Max(2f, 3f * scale), Colors.ToRaylib(Color.White));
        if (button.Label.Length > 0)
            DrawText(button.Label, button.ScreenRect, button.FontSize * scale, button.LabelColor, TextAlignment.Center);
    }

    public void DrawText(string value, Rect area, float size, Color color, TextAlignment alignment)
    {
        if (value.Length == 0 || size < 1f) return;
        var measured = fonts.Measure(value, size);
        // The alignment's number is read as a cell of a three-wide grid, so the enum's order
        // matters: 5 gives column 2, row 1, meaning right edge, middle height.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        // Column 0, 1 or 2 puts none, half or all of the spare width on the left; text wider than
        // its area overflows it.
        var x = area.X + (area.Width - measured.X) * column * 0.5f;
        var y = area.Y + (area.Height - measured.Y) * row * 0.5f;
        fonts.Draw(value, new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
    }
}
