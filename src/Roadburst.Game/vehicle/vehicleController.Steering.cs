using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Vehicle;

/// <summary>
/// How the steering asked for becomes a turn, made drivable with keys: the turn a full key asks for softens with
/// speed, so that full steering holds the car to the same sideways speed however fast it goes, and the heading settles
/// back along the road unless the player holds it off (an assist that fades out at town speeds, where a car must be
/// free to turn round, and that a stick gets less of, since a thumb holds an angle where a key cannot).
/// </summary>
public sealed partial class vehicleController
{
    /// <summary>Forward speed (m/s) below which the heading is the player's alone, and above which it is fully assisted.</summary>
    private const float AssistFromSpeed = 6f;
    private const float AssistFullSpeed = 16f;
    /// <summary>Degrees off the road's line that count as running straight.</summary>
    private const float SettledHeading = 0.02f;
    /// <summary>Forward speed (m/s) above which the heading settles quicker in step with the speed.</summary>
    private const float AssistStiffensFrom = 42f;

    /// <summary>The share of the car's steering rate that the steering asked for gets at this forward speed.</summary>
    private float SteerSoftening(float speed)
    {
        var fullRate = 2f * steering;
        if (Tuning.KeyAssist <= 0f || Tuning.SteerSidewaysSpeed <= 0f || fullRate <= 0f) return 1f;
        var rate = SettleRate(speed) * Tuning.SteerSidewaysSpeed / MathF.Max(speed, 0.01f) * Rotations.Rad2Deg;
        return Math.Clamp(rate / fullRate, 0f, 1f);
    }

    /// <summary>
    /// How quickly (per second) the heading settles at this forward speed: <see cref="DriveTuning.KeyAssist"/>, and quicker in
    /// step with the speed above motorway speeds, so that a heading the car had as a boost took it still carries it no
    /// farther across the road.
    /// </summary>
    private float SettleRate(float speed) => Tuning.KeyAssist * MathF.Max(1f, speed / AssistStiffensFrom);

    /// <summary>The turn, in degrees, that brings the heading this step towards the road's direction.</summary>
    private float HeadingAssist(float dt, float speed, bool byStick)
    {
        if (airTime > 0f || tiresOnGround == 0) return 0f;
        var weight = Math.Clamp((speed - AssistFromSpeed) / (AssistFullSpeed - AssistFromSpeed), 0f, 1f);
        var rate = SettleRate(speed) * weight * (byStick ? Tuning.StickAssist : 1f);
        var off = OffRoadHeading();
        // Settled is settled: turning the body by code costs the physics a jump, so a hair's breadth is left alone.
        if (rate <= 0f || MathF.Abs(off) < SettledHeading) return 0f;
        return -off * Math.Min(1f, rate * dt);
    }

    /// <summary>Degrees the physics body points off the road's line (to the right positive), −90 to 90: a car facing
    /// back down the road is measured against the road's other way.</summary>
    private float OffRoadHeading()
    {
        var f = physicsBody!.Transform.Forward;
        var road = new Vector2(Tuning.RoadForward.X, Tuning.RoadForward.Z);
        if (road.LengthSquared() < 1e-6f || f.X * f.X + f.Z * f.Z < 1e-6f) return 0f;
        var angle = (MathF.Atan2(f.X, f.Z) - MathF.Atan2(road.X, road.Y)) * Rotations.Rad2Deg;
        angle = ((angle % 360f) + 540f) % 360f - 180f;
        if (angle > 90f) angle -= 180f;
        else if (angle < -90f) angle += 180f;
        return angle;
    }
}
