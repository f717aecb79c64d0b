/*
 * Checks when renderers share a material and when they get their own. Boxes are attached to one
 * material, then changed either through SharedMaterial's object or through a renderer's Material
 * property, and the tests look at who sees the change. The last test covers what counts as
 * transparent.
 */
using System.Numerics;

namespace Roadburst.Engine.Tests;

public class MaterialTests
{
    [Fact]
    public void A_shared_material_changes_every_renderer_that_uses_it()
    {
        using var run = new HeadlessRun();
        var lamp = new Material(Color.Black, "lamp off");
        var a = run.Box(Vector3.Zero, material: lamp);
        var b = run.Box(Vector3.One, material: lamp);

        lamp.Color = Color.Yellow;

        Assert.Same(a.SharedMaterial, b.SharedMaterial);
        Assert.Equal(Color.Yellow, b.SharedMaterial!.Color);
    }

    [Fact]
    public void Reading_a_renderers_own_material_gives_it_a_copy_the_others_do_not_see()
    {
        using var run = new HeadlessRun();
        var sheet = new Material(Color.White, "sheet");
        var a = run.Box(Vector3.Zero, material: sheet);
        var b = run.Box(Vector3.One, material: sheet);

        // The first read of Material makes the copy and puts it in the renderer; the read on the
        // next line must return that same copy, or the offset set here would be lost.
        a.Material.SetTextureOffset(Material.MainTexture, new Vector2(0.25f, 0.5f));
        a.Material.SetTextureScale(Material.MainTexture, new Vector2(0.25f, 0.5f));

        Assert.NotSame(sheet, a.SharedMaterial);
        Assert.Same(a.Material, a.SharedMaterial);
        Assert.Equal(new Vector2(0.25f, 0.5f), a.Material.GetTextureOffset(Material.MainTexture));
        Assert.Equal(new Vector2(0.25f, 0.5f), a.Material.TextureScale);
        // The other box and the source material still have the defaults, so the copy was made
        // before the write.
        Assert.Equal(Vector2.Zero, b.SharedMaterial!.TextureOffset);
        Assert.Equal(Vector2.One, sheet.TextureScale);
    }

    [Fact]
    public void Copies_of_a_template_start_from_its_material_and_make_their_own_apart()
    {
        using var run = new HeadlessRun();
        var paint = new Material(Color.Red, "paint");
        var template = run.Host.CreateTemplate("prop");
        MeshRenderer.Attach(template, Primitives.Box(), paint);

        var first = run.Host.Instantiate(template).GetComponent<MeshRenderer>()!;
        var second = run.Host.Instantiate(template).GetComponent<MeshRenderer>()!;
        // Instantiating alone makes no copy; both props point at the template's material until one
        // reads Material.
        Assert.Same(paint, first.SharedMaterial);

        first.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, second.SharedMaterial!.Color);
        Assert.Equal(Color.Red, paint.Color);
        second.Material.Color = Color.Green;
        Assert.Equal(Color.Blue, first.SharedMaterial!.Color);
    }

    [Fact]
    public void A_blended_colour_or_see_through_texture_makes_a_material_transparent()
    {
        var texture = new Texture(2, 2);
        var material = new Material(Color.White) { Texture = texture };
        Assert.False(material.IsTransparent);

        // One half-clear pixel out of four is enough. The material was already asked once above,
        // so its answer must follow later changes to the texture.
        texture.SetPixel(1, 1, new Color(1, 1, 1, 0.5f));
        Assert.True(material.IsTransparent);
        Assert.True(new Material(new Color(1, 1, 1, 0.4f)).IsTransparent);
    }
}
