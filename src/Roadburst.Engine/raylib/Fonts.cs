/*
 * Chooses a font file once, in the constructor, and loads it at two glyph sizes; without a usable
 * file both fields hold raylib's built-in font. Measure and Draw go through the same Pick and
 * Spacing, so a measured width matches what is drawn at that size. The loaded flag decides both
 * the letter spacing and whether Dispose has fonts to release.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Color = Roadburst.Platform.Color;
using Mesh = Roadburst.Platform.Mesh;
using Material = Roadburst.Platform.Material;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// The text face: DejaVu Sans Bold when the system has it (two sizes of glyphs, so that small and large text both
/// read cleanly from 16 to 64 pixels), else the window library's built-in pixel font.
/// </summary>
internal sealed class Fonts : IDisposable
{
    private const string Extra = "°éèêàâüöäßñç×–—…€£©";
    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    ];

    private readonly Font small;
    private readonly Font large;
    private readonly bool loaded;

    public Fonts(ILog log)
    {
        var path = Find();
        if (path != null)
        {
            // Codes 32 to 126, the printable ASCII range, plus the extra characters; only glyphs
            // listed here are loaded from the file.
            var codepoints = Enumerable.Range(32, 95).Concat(Extra.Select(c => (int)c)).ToArray();
            small = Rl.LoadFontEx(path, 24, codepoints, codepoints.Length);
            large = Rl.LoadFontEx(path, 64, codepoints, codepoints.Length);
            loaded = Rl.IsFontValid(small) && Rl.IsFontValid(large);
            if (loaded)
            {
                Rl.SetTextureFilter(small.Texture, Raylib_cs.TextureFilter.Bilinear);
                Rl.SetTextureFilter(large.Texture, Raylib_cs.TextureFilter.Bilinear);
                log.Info($"text face: {path}");
                return;
            }
        }
        log.Warn("no DejaVu Sans font found (apt: fonts-dejavu-core); using the built-in pixel font");
        // The loaded flag is false here, so Spacing adds a gap and Dispose leaves the built-in
        // font to raylib, which owns it.
        small = large = Rl.GetFontDefault();
    }

    public Vector2 Measure(string text, float size) => Rl.MeasureTextEx(Pick(size), text, size, Spacing(size));

    public void Draw(string text, Vector2 position, float size, Color color) =>
        Rl.DrawTextEx(Pick(size), text, position, size, Spacing(size), Colors.ToRaylib(color));

    /// <summary>
    /// Size 30 enlarges the 24-pixel glyphs by a quarter; anything above shrinks or enlarges the
    /// 64-pixel ones.
    /// </summary>
    private Font Pick(float size) => size <= 30f ? small : large;
    /// <summary>
    /// The built-in font needs a gap between letters: size 20 gets 2 pixels.
    /// </summary>
    private float Spacing(float size) => loaded ? 0f : size / 10f;

    private static string? Find()
    {
        // The fixed paths come first, so a process is started only when none of them exists.
        foreach (var p in KnownPaths)
            if (File.Exists(p)) return p;
        try
        {
            using var fc = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "DejaVu Sans:bold"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (fc == null) return null;
            var file = fc.StandardOutput.ReadToEnd().Trim();
            fc.WaitForExit(2000);
            // fc-match answers with its nearest match, which may be another face or format, so the
            // result must exist and be a .ttf.
            return File.Exists(file) && file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // Thrown, for instance, when fc-match is not installed; the caller then falls back to
            // the built-in font.
            return null;
        }
    }

    public void Dispose()
    {
        if (!loaded) return;
        Rl.UnloadFont(small);
        Rl.UnloadFont(large);
    }
}
