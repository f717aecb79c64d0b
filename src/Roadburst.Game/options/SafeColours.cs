using Roadburst.Platform;

namespace Roadburst.Game.Options;

/// <summary>
/// Swaps its object's colours for ones that stay apart with red-green colour blindness while the player's
/// settings ask for it, and back when they no longer do: the trail's and the particles' colours, the mesh drawn
/// (a boost pad painted in other colours), a screen widget's colour. A colour left unset keeps the object's own.
/// </summary>
public sealed class SafeColours : Behaviour
{
    public Color? trail;
    public Color? particleStart;
    public Color? particleEnd;
    public Mesh? mesh;
    public Color? widget;

    private bool captured;
    private bool shownSafe;
    private Color trailStart, trailEnd, ownParticleStart, ownParticleEnd, ownWidget;
    private Mesh? ownMesh;

    protected override void OnEnable() => Follow(force: true);

    protected override void OnUpdate() => Follow(force: false);

    private void Follow(bool force)
    {
        var safe = Object.Engine?.TryService<IGameSettings>()?.Current.ColourBlindSafe ?? false;
        if (!force && safe == shownSafe) return;
        Capture();
        shownSafe = safe;
        if (GetComponent<TrailRenderer>() is { } t && trail is { } c)
        {
            t.StartColor = safe ? c : trailStart;
            t.EndColor = safe ? c with { A = trailEnd.A } : trailEnd;
        }
        if (GetComponent<ParticleSystem>() is { } p)
        {
            if (particleStart is { } start) p.StartColor = safe ? start : ownParticleStart;
            if (particleEnd is { } end) p.EndColor = safe ? end : ownParticleEnd;
        }
        if (GetComponent<MeshFilter>() is { } f && mesh != null) f.SharedMesh = safe ? mesh : ownMesh;
        if (widget is { } w)
        {
            var colour = safe ? w : ownWidget;
            if (GetComponent<Text>() is { } text) text.Color = colour;
            if (GetComponent<Button>() is { } button) button.Color = colour;
            if (GetComponent<Image>() is { } image) image.Color = colour;
        }
    }

    /// <summary>The object's own colours, taken before the first swap.</summary>
    private void Capture()
    {
        if (captured) return;
        captured = true;
        if (GetComponent<TrailRenderer>() is { } t) (trailStart, trailEnd) = (t.StartColor, t.EndColor);
        if (GetComponent<ParticleSystem>() is { } p) (ownParticleStart, ownParticleEnd) = (p.StartColor, p.EndColor);
        ownMesh = GetComponent<MeshFilter>()?.SharedMesh;
        ownWidget = GetComponent<Text>()?.Color ?? GetComponent<Button>()?.Color ?? GetComponent<Image>()?.Color ?? default;
    }
}
