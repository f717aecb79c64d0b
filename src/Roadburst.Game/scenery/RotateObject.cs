using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>Spins a prop at <see cref="axisSpeed"/> degrees a second about its own x, y and z axes.</summary>
public sealed class RotateObject : Behaviour
{
    public Vector3 axisSpeed;

    protected override void OnUpdate() => Transform.Rotate(axisSpeed * Time.DeltaTime, Space.Self);
}
