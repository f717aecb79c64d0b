using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>Turns the showroom's turntable, and the car standing on it, slowly about the world vertical.</summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond = 14f;

    protected override void OnUpdate() => Transform.Rotate(Vector3.UnitY, degreesPerSecond * Time.DeltaTime, Space.World);
}
