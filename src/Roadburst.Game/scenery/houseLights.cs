using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// Lights a house's windows and lamps as the player's car comes near and puts them out once it has gone far away,
/// by swapping the renderers' shared material. Between the two distances nothing changes, so a car hovering at
/// the edge never makes the windows flicker. Going dark may leave one lamp, drawn at random, burning.
/// </summary>
public sealed class houseLights : Behaviour
{
    // Given by the scene.
    public HouseLightTuning Tuning { get; init; } = new();
    public Transform? targetObj { get; init; }
    public IReadOnlyList<Renderer> lights { get; init; } = Array.Empty<Renderer>();
    public Material? houseLightON { get; init; }
    public Material? houseLightOFF { get; init; }

    public bool lightsON { get; private set; } = true;

    protected override void OnStart() => Wear(houseLightON);

    protected override void OnUpdate()
    {
        if (lights.Count == 0 || targetObj == null || targetObj.Object.IsDestroyed) return;
        var distance = System.Numerics.Vector3.Distance(Transform.Position, targetObj.Position);
        if (distance < Tuning.OnDistLessThan)
        {
            if (lightsON) return;
            Wear(houseLightON);
            lightsON = true;
        }
        else if (distance > Tuning.OffDistGreaterThan && lightsON)
        {
            Wear(houseLightOFF);
            if (Tuning.RandomLeftOn && lights.Count >= 2) lights[Random.Range(0, lights.Count)].SharedMaterial = houseLightON;
            lightsON = false;
        }
    }

    private void Wear(Material? look)
    {
        for (var i = lights.Count - 1; i >= 0; i--) lights[i].SharedMaterial = look;
    }
}
