using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>Turns a prop (a turntable, a sign) about the world vertical at 12 degrees a second.</summary>
public sealed class SimpleTurn : Behaviour
{
    public const float DegreesPerSecond = 12f;

    protected override void OnUpdate() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime, Space.World);
}
