using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>Circles a night flyer slowly about the world vertical, 12 degrees a second, however it is tilted.</summary>
public sealed class NightWitch : Behaviour
{
    public const float DegreesPerSecond = 12f;

    protected override void OnUpdate() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime, Space.World);
}
