using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>
/// An intact roadside prop that, on any trigger contact, gives way to a bursting copy of its debris version
/// (<see cref="exploderObj"/>, carrying an <see cref="exploder"/>) and removes itself.
/// </summary>
public sealed class swapToExploder : Behaviour
{
    public SceneObject? exploderObj;

    // Several colliders may enter in one physics step, before the prop is gone at the end of the frame.
    private bool swapped;

    protected override void OnTriggerEnter(Collider other)
    {
        explode((other.Object.Transform.Position + Transform.Position) * 0.5f);
    }

    public void explode(Vector3 colPos)
    {
        if (swapped) return;
        swapped = true;
        if (exploderObj != null)
            Instantiate(exploderObj, Transform.Position, Transform.Rotation).GetComponent<exploder>()?.explode(colPos);
        Destroy(Object);
    }
}
