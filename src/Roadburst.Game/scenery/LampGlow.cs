using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// The light a lamp throws (a headlight's beam on the road): drawn while the lamp wears its lit material, so it goes
/// on and off with the lamp however the lamp is switched.
/// </summary>
public sealed class LampGlow : Behaviour
{
    public Renderer? lamp;
    public Material? litLook;

    private Renderer? glow;

    protected override void OnStart() => glow = GetComponent<Renderer>();

    protected override void OnLateUpdate()
    {
        if (glow == null) return;
        var on = lamp != null && lamp.IsActiveAndEnabled && ReferenceEquals(lamp.SharedMaterial, litLook);
        if (glow.Enabled != on) glow.Enabled = on;
    }
}
