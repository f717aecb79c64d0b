using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// How a surface looks: a colour that multiplies the mesh's vertex colours, an optional main texture ("_MainTex")
/// with its offset and scale, and whether light and shade apply. A colour with alpha below 1 is drawn blended,
/// after the opaque surfaces. Shared by every renderer that uses it unless a renderer asks for its own copy.
/// </summary>
public sealed class Material
{
    public const string MainTexture = "_MainTex";

    public Material(Color color, string name = "")
    {
        Color = color;
        Name = name;
    }

    /// <summary>A copy with the same settings (a renderer's own material).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Texture = source.Texture;
        TextureOffset = source.TextureOffset;
        TextureScale = source.TextureScale;
        Unlit = source.Unlit;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    /// <summary>Full colour whatever the light (lamps, glowing windows, flames); fog still applies.</summary>
    public bool Unlit { get; set; }

    public bool IsTransparent => Color.A < 0.999f || (Texture?.HasTransparency ?? false);

    /// <summary>The offset of a texture property; only the main texture exists, other names read zero.</summary>
    public Vector2 GetTextureOffset(string property) => property == MainTexture ? TextureOffset : Vector2.Zero;

    /// <summary>Sets the offset of a texture property; names other than the main texture change nothing.</summary>
    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (property == MainTexture) TextureOffset = offset;
    }

    public Vector2 GetTextureScale(string property) => property == MainTexture ? TextureScale : Vector2.One;

    public void SetTextureScale(string property, Vector2 scale)
    {
        if (property == MainTexture) TextureScale = scale;
    }

    public override string ToString() => Name.Length > 0 ? Name : $"material {Color}";
}
