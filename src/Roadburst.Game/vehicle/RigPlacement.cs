using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Vehicle;

/// <summary>
/// Sets a vehicle down somewhere else at a standstill: the player's car rig (its physics body with the tyres, which the
/// physics carries the suspension body along with, and the wheels and the root that the visual body hangs from, moved
/// with it so nothing is left behind to catch up) or a single-bodied vehicle such as the kart.
/// </summary>
public static class RigPlacement
{
    /// <summary>Puts the car's rig with its centre at <paramref name="at"/>, facing <paramref name="facing"/>, at rest.</summary>
    public static void Place(vehicleController car, Vector3 at, Quaternion facing)
    {
        if (car.physicsBody is not { } rig) return;
        var from = rig.Transform;
        var turn = facing * Quaternion.Inverse(from.Rotation);
        var pivot = from.Position;
        foreach (var part in new[] { car.wheels, car.Object })
        {
            if (part == null) continue;
            var t = part.Transform;
            t.SetPositionAndRotation(at + Vector3.Transform(t.Position - pivot, turn), Quaternion.Normalize(turn * t.Rotation));
        }
        from.SetPositionAndRotation(at, facing);
        Stop(car.rbody);
        Stop(car.jbody);
    }

    /// <summary>Puts a single-bodied vehicle at <paramref name="at"/>, facing <paramref name="facing"/>, at rest.</summary>
    public static void Place(Rigidbody body, Vector3 at, Quaternion facing)
    {
        body.Object.Transform.SetPositionAndRotation(at, facing);
        Stop(body);
    }

    private static void Stop(Rigidbody? body)
    {
        if (body == null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
