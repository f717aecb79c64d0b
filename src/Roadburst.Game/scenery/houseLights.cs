using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// Lights a house's windows and lamps as the player's car comes near and puts them out once it has gone far away,
/// by swapping the renderers' shared material. Between the two distances nothing changes, so a car hovering at
/// the edge never makes the windows flicker. Going dark may leave one lamp, drawn at random, burning.
/// </summary>
public sealed class houseLights : Behaviour
{
    public Transform? targetObj;
    public List<Renderer> lights = new();
    public float onDistLessThan = 150f;
    public float offDistGreaterThan = 200f;
    public Material? houseLightON;
    public Material? houseLightOFF;
    public bool randomLeftOn = true;
    public bool lightsON = true;

    protected override void OnStart() => Wear(houseLightON);

    protected override void OnUpdate()
    {
        if (lights.Count == 0 || targetObj == null || targetObj.Object.IsDestroyed) return;
        var distance = System.Numerics.Vector3.Distance(Transform.Position, targetObj.Position);
        if (distance < onDistLessThan)
        {
            if (lightsON) return;
            Wear(houseLightON);
            lightsON = true;
        }
        else if (distance > offDistGreaterThan && lightsON)
        {
            Wear(houseLightOFF);
            if (randomLeftOn && lights.Count >= 2) lights[Random.Range(0, lights.Count)].SharedMaterial = houseLightON;
            lightsON = false;
        }
    }

    private void Wear(Material? look)
    {
        for (var i = lights.Count - 1; i >= 0; i--) lights[i].SharedMaterial = look;
    }
}
