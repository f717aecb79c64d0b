using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// Keeps a flat roadside prop turned to the main camera about the vertical only, so it always shows its face and
/// never leans; behind the camera it is not drawn at all.
/// </summary>
public sealed class BillboardLaub : Behaviour
{
    public Transform? mainCamTransform;
    public Transform? cachedTransform;

    private Renderer? face;

    protected override void OnStart()
    {
        mainCamTransform = Engine.TryService<IRendering>()?.MainCamera?.Transform;
        cachedTransform = Transform;
        face = GetComponent<Renderer>();
    }

    protected override void OnUpdate()
    {
        if (mainCamTransform == null || cachedTransform == null) return;
        var camera = mainCamTransform.Position;
        if (mainCamTransform.InverseTransformPoint(cachedTransform.Position).Z < 0f)
        {
            if (face != null) face.Enabled = false;
            return;
        }
        cachedTransform.LookAt(new Vector3(camera.X, cachedTransform.Position.Y, camera.Z));
        if (face != null) face.Enabled = true;
    }
}
