using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Traffic;

/// <summary>
/// A hit on a traffic car (or a rival) that the player feels. It sits on the touch zone just around the car's solid
/// box: when the player's car comes into it fast enough to hit, the player's car bounces off the face it is heading
/// for (it leaves with part of its closing speed, the other way), a crash sounds as loud as the impact was hard,
/// sparks fly from that face and the camera shakes. Without it the sweep that keeps the fast car out of solid things
/// would leave it glued a centimetre behind the box, pushed along at the other car's speed.
/// </summary>
public sealed class CrashImpact : Behaviour
{
    /// <summary>Several of the car's colliders come into the zone in one crash: one crash per this many seconds.</summary>
    public const float RepeatSeconds = 0.25f;
    /// <summary>Closing speed (m/s) that makes the loudest crash, the most sparks and the hardest shake.</summary>
    public const float FullImpact = 30f;
    /// <summary>Faster than anything on the road drives (m/s).</summary>
    public const float MaxTrafficSpeed = 60f;
    /// <summary>Half the width of the player's widest car (m).</summary>
    private const float PlayerHalfWidth = 0.9f;
    /// <summary>How far clear of the corner (m) a glancing car is stepped.</summary>
    private const float GlanceClearance = 0.1f;

    // Given by the template.
    public CrashTuning Tuning { get; init; } = new();
    /// <summary>The box the player's car would hit.</summary>
    public BoxCollider? solid { get; init; }
    public AudioClip? crashSound { get; init; }
    public ParticleSystem? sparks { get; init; }

    private float lastCrash = float.NegativeInfinity;
    private AudioSource? audioSource;

    protected override void OnStart() => audioSource = GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (solid == null || !PlayerColliders.IsPlayer(other) || other.AttachedRigidbody is not { IsKinematic: false } car) return;
        var now = (float)Time.Time;
        if (now - lastCrash < RepeatSeconds) return;

        // The player's speed as the step began: the sweep may already have taken the part into the box away.
        // When two play, whichever player's car it is.
        var seat = Engine.Seats().SeatOf(other);
        var player = seat?.Car ?? (Engine.FindComponent<vehicleController>() is { } found && found.rbody == car ? found : null);
        var theirs = player?.VelocityAtStepStart ?? car.Velocity;
        var ours = solid.AttachedRigidbody?.Velocity ?? Vector3.Zero;
        // A car just put in place by the generator reads the jump as its speed: that is no motion to crash into.
        if (!(ours.Length() < MaxTrafficSpeed)) ours = Vector3.Zero;
        var (towardsUs, point) = FaceAhead(car.Object.Transform.Position);
        var closing = Vector3.Dot(theirs - ours, towardsUs);
        if (!float.IsFinite(closing) || closing < Tuning.MinImpact) return;
        lastCrash = now;

        if (Glancing(car.Object.Transform.Position) is { } glance)
        {
            // A corner clipped, not a car rammed: the player's car keeps most of its speed and glances off to the side
            // it was passing on, stepped clear of the corner at once (else the corner would stop it next step); the
            // other car drives on.
            player?.Shift(glance.Away * glance.Overlap);
            car.Velocity = theirs - (Tuning.GlanceLoss * closing) * towardsUs + MathF.Min(Tuning.GlanceShove, closing) * glance.Away;
            Feel(point, towardsUs, 0.5f * Math.Clamp(closing / FullImpact, 0.15f, 1f), seat);
            return;
        }

        // A traffic car that has been hit is knocked aside, away from the player's car, and drives on (a rival races on);
        // the player's car leaves as off a car that gives way: it must not be shoved down the road, let alone off its end.
        var driver = GetComponent<TrafficDriver>();
        driver?.Knock(Across(car.Object.Transform.Position), closing);
        var oursAfter = driver != null ? Vector3.Zero : ours;
        // The player's car is knocked back off us: its speed into us is gone and a share of the closing speed (never
        // more than a knock, even head-on) is turned round.
        car.Velocity = theirs - (Vector3.Dot(theirs - oursAfter, towardsUs) + MathF.Min(Tuning.Bounce * closing, Tuning.MaxRebound)) * towardsUs;
        Feel(point, towardsUs, Math.Clamp(closing / FullImpact, 0.15f, 1f), seat);
    }

    /// <param name="seat">The player who hit, when two play: only that player's view shakes.</param>
    private void Feel(Vector3 point, Vector3 towardsUs, float strength, PlayerSeat? seat)
    {
        if (crashSound != null) audioSource?.PlayOneShot(crashSound, strength);
        (seat?.View?.GetComponent<CameraShake>() ?? Engine.FindComponent<CameraShake>())?.Kick(strength);
        Spark(point, -towardsUs, strength);
        Engine.Stats.Count("crashes");
    }

    /// <summary>
    /// Whether a car at <paramref name="position"/> coming at the front or back of the box only clips its corner (it
    /// overlaps the box's width by less than <see cref="CrashTuning.GlanceOverlap"/>); if so, the way out to that side and how far
    /// it overlaps.
    /// </summary>
    private (Vector3 Away, float Overlap)? Glancing(Vector3 position)
    {
        var box = solid!.Transform;
        var local = box.InverseTransformPoint(position) - solid.Center;
        var half = solid.Size * 0.5f;
        var endways = MathF.Abs(local.Z) - half.Z > MathF.Abs(local.X) - half.X;
        var overlap = half.X + PlayerHalfWidth - MathF.Abs(local.X);
        if (!endways || overlap >= Tuning.GlanceOverlap) return null;
        var side = box.TransformDirection(new Vector3(MathF.Sign(local.X), 0f, 0f));
        side = new Vector3(side.X, 0f, side.Z);
        return side.LengthSquared() > 1e-6f ? (Vector3.Normalize(side), MathF.Max(0f, overlap) + GlanceClearance) : null;
    }

    /// <summary>
    /// The face of the solid box the player's car at <paramref name="position"/> is coming at: its inward normal along the
    /// road (front, back or a side; never the roof) and the point of it nearest the car.
    /// </summary>
    private (Vector3 Inward, Vector3 Point) FaceAhead(Vector3 position)
    {
        var box = solid!.Transform;
        var local = box.InverseTransformPoint(position) - solid.Center;
        var half = solid.Size * 0.5f;
        var endways = MathF.Abs(local.Z) - half.Z > MathF.Abs(local.X) - half.X;
        var outward = endways ? new Vector3(0f, 0f, MathF.Sign(local.Z)) : new Vector3(MathF.Sign(local.X), 0f, 0f);
        if (outward == Vector3.Zero) outward = -Vector3.UnitZ;
        var onFace = Vector3.Clamp(local, -half, half);
        if (endways) onFace.Z = half.Z * outward.Z; else onFace.X = half.X * outward.X;
        var inward = -box.TransformDirection(outward);
        inward = Vector3.Normalize(new Vector3(inward.X, 0f, inward.Z));
        return (inward, box.TransformPoint(onFace + solid.Center));
    }

    /// <summary>Across the road away from the player's car at <paramref name="position"/>: to the side it is on, or, hit square
    /// on, towards the road's nearer edge.</summary>
    private Vector3 Across(Vector3 position)
    {
        var ours = Transform.Position;
        var side = ours.X - position.X;
        if (MathF.Abs(side) < 0.3f) side = ours.X == 0f ? 1f : ours.X;
        return new Vector3(MathF.Sign(side), 0f, 0f);
    }

    private void Spark(Vector3 point, Vector3 awayFromUs, float strength)
    {
        if (sparks == null) return;
        sparks.Transform.Position = point;
        sparks.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(awayFromUs + new Vector3(0f, 0.6f, 0f)), Vector3.UnitY);
        if (!sparks.IsPlaying) sparks.Play();
        sparks.Emit(Math.Max(4, (int)(Tuning.MaxSparks * strength)));
    }
}
