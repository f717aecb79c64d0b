/*
 * Get looks a texture up by object identity and compares the stored version with the texture's
 * own; a mismatch or a first request goes through Upload, which converts the pixels to bytes and
 * hands them to raylib. Entries stay until Dispose, which unloads them all and so must run while
 * the window's graphics context still exists.
 */
using Raylib_cs;
using TextureFilter = Roadburst.Platform.TextureFilter;
using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Roadburst.Engine.Raylib;

/// <summary>The game's textures on the graphics card, uploaded on first use and again after a change.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<Texture, (Texture2D Gpu, int Version)> entries = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Raylib's own default texture: it is kept out of the entries so that Dispose does not unload
    /// it.
    /// </summary>
    private readonly Texture2D white;

    public GpuTextures()
    {
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>The texture to sample: the given one, or plain white.</summary>
    public Texture2D Get(Texture? texture)
    {
        if (texture == null) return white;
        if (entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            // The stale copy is released first; its entry is overwritten below with the new handle
            // and version.
            Rl.UnloadTexture(entry.Gpu);
        }
        var gpu = Upload(texture);
        entries[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in entries.Values) Rl.UnloadTexture(gpu);
        entries.Clear();
    }

    private static Texture2D Upload(Texture texture)
    {
        var pixels = texture.Pixels;
        // The buffer comes from raylib's allocator because UnloadImage frees it with the matching
        // call. Four bytes per pixel: a 2 by 2 texture takes 16.
        var image = new RlImage
        {
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Rl.MemAlloc((uint)(pixels.Length * 4)),
        };
        // Row 0 is the bottom of the picture, which is where OpenGL's v = 0 samples from.
        var bytes = (byte*)image.Data;
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            bytes[i * 4] = Colors.ToByte(p.R);
            bytes[i * 4 + 1] = Colors.ToByte(p.G);
            bytes[i * 4 + 2] = Colors.ToByte(p.B);
            bytes[i * 4 + 3] = Colors.ToByte(p.A);
        }
        var gpu = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        // Filter and wrap are set only during an upload, so changing them takes effect with the
        // next new version.
        Rl.SetTextureFilter(gpu, texture.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }
}
