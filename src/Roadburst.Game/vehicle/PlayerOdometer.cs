using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Vehicle;

/// <summary>
/// Keeps a run's record of the player's car for the run statistics: the top speed reached, the distance made good
/// along +z since the car started, where its physics body is now, and how low and how far to the side it went.
/// </summary>
public sealed class PlayerOdometer : Behaviour
{
    public float topSpeedKmh { get; private set; }
    public float startZ { get; private set; }
    public Vector3 position { get; private set; }
    public float lowestY { get; private set; } = float.PositiveInfinity;
    /// <summary>The largest distance from x = 0 (the centre of a straight road).</summary>
    public float widestX { get; private set; }

    private vehicleController? car;

    public float distanceM => position.Z - startZ;

    protected override void OnStart()
    {
        car = GetComponent<vehicleController>();
        Sample();
        startZ = position.Z;
    }

    protected override void OnUpdate() => Sample();

    private void Sample()
    {
        position = car?.physicsBody?.Transform.Position ?? Transform.Position;
        lowestY = MathF.Min(lowestY, position.Y);
        widestX = MathF.Max(widestX, MathF.Abs(position.X));
        if (car?.rbody is { } body) topSpeedKmh = MathF.Max(topSpeedKmh, body.Velocity.Length() * 3.6f);
    }
}
