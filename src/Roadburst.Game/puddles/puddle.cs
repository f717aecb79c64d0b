using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Puddles;

/// <summary>
/// A puddle on the road: it grows to full size, every tyre that rolls through lays a trail in its material, and
/// five seconds after it appeared it goes as soon as no camera sees it.
/// </summary>
public sealed class puddle : Behaviour
{
    public const float CleanupDelay = 5f;
    private const float StartScale = 0.2f;

    public Material? tireTrailMat;
    public bool cleanup;

    private Renderer? look;

    protected override void OnStart()
    {
        look = GetComponent<Renderer>();
        Invoke(startCleanup, CleanupDelay);
        Transform.LocalScale = new Vector3(StartScale);
    }

    protected override void OnUpdate()
    {
        if (!cleanup)
            Transform.LocalScale = Interpolation.Lerp(Transform.LocalScale, Vector3.One, 3f * Time.DeltaTime);
        else if (look is not { IsVisible: true })
            Destroy(Object);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RigNames.IsTyre(other.Object.Name)) return;
        other.GetComponent<wheel>()?.hitPuddle(tireTrailMat);
    }

    public void startCleanup() => cleanup = true;
}
