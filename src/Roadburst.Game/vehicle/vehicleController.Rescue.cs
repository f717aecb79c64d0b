using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Vehicle;

/// <summary>Moving the car in one piece: the rescue key's put-back, and the side-step of a glancing hit.</summary>
public sealed partial class vehicleController
{
    /// <summary>
    /// Moves the whole rig at once so that its wheels' centre is at <paramref name="wheelsCentre"/>, upright and facing
    /// down the road, going on at the speed it had along the road (never backwards), or at <paramref name="pace"/> when
    /// given (metres a second), with nothing of a crash left in it.
    /// </summary>
    public void PutBack(Vector3 wheelsCentre, float? pace = null)
    {
        if (physicsBody == null || rbody == null) return;
        var road = Vector3.Normalize(new Vector3(Tuning.RoadForward.X, 0f, Tuning.RoadForward.Z) is { } flat && flat.LengthSquared() > 1e-6f ? flat : Vector3.UnitZ);
        var facing = Rotations.LookRotation(road, Vector3.UnitY);
        var body = physicsBody.Transform;
        var turn = facing * Quaternion.Inverse(body.Rotation);
        var from = body.Position;
        var speed = pace ?? MathF.Max(0f, Vector3.Dot(rbody.Velocity, road));

        body.Position = wheelsCentre;
        body.Rotation = facing;
        rbody.Velocity = road * speed;
        rbody.AngularVelocity = Vector3.Zero;
        rbody.CenterOfMass = defaultCOG;
        if (suspensionBody != null)
        {
            // The suspension body hangs on a joint: it must come along, or the joint would slam the car over.
            var hang = suspensionBody.Transform;
            hang.Position = wheelsCentre + Vector3.Transform(hang.Position - from, turn);
            hang.Rotation = turn * hang.Rotation;
            if (jbody != null)
            {
                jbody.Velocity = rbody.Velocity;
                jbody.AngularVelocity = Vector3.Zero;
            }
        }
        Transform.Position = wheelsCentre;
        Transform.Rotation = facing;
        if (vehicleBody != null && suspensionBody != null) vehicleBody.Transform.Rotation = suspensionBody.Transform.Rotation;
        heldTime = backingOff = unstableTime = airTime = 0f;
        inputX = 0f;
    }

    /// <summary>Moves the whole rig by <paramref name="offset"/> as it is, the suspension body with it.</summary>
    public void Shift(Vector3 offset)
    {
        if (physicsBody == null) return;
        physicsBody.Transform.Position += offset;
        if (suspensionBody != null) suspensionBody.Transform.Position += offset;
        Transform.Position += offset;
    }
}
