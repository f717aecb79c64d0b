
namespace Roadburst.Platform;

/// <summary>The sun: a directional light shining along its object's forward. The first active one lights the scene.</summary>
public sealed class Light : Component
{
    private IRenderParts? world;

    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);
    public float Intensity { get; set; } = 1f;

    protected override void OnAttach()
    {
        world = Object.Engine?.TryService<IRenderParts>();
        world?.Add(this);
    }

    protected override void OnDetach()
    {
        world?.Remove(this);
        world = null;
    }

    protected override void OnCopied(Component original) => world = null;
}
