using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Traffic;

/// <summary>
/// A traffic vehicle rolling along its lane at a steady speed, the way it faces: forward lanes away from the player,
/// oncoming lanes (the generator turns those copies round) towards them. Its body is kinematic and moved in the
/// physics step, so a car that runs into it is shoved aside rather than passing through. A hit knocks it aside: it
/// slews across the road away from the blow, slowed for a moment, and drives on from wherever it ends up (off the
/// road's edge, if the blow took it there), so a crash never leaves a car standing in a lane.
/// </summary>
public sealed class TrafficDriver : Behaviour
{
    /// <summary>Least a knock moves the car across the road (m): clear of a car square in front of it.</summary>
    public const float MinKnock = 2.5f;
    /// <summary>Most a knock moves the car across the road (m).</summary>
    public const float MaxKnock = 4.5f;
    /// <summary>How quickly the sideways slide dies away (per second).</summary>
    public const float KnockDamping = 2.5f;
    /// <summary>Share of its speed a knocked car keeps at first; it is back to full speed after <see cref="RecoverSeconds"/>.</summary>
    public const float KnockedPace = 0.25f;
    public const float RecoverSeconds = 1.5f;

    /// <summary>Metres per second.</summary>
    public float speed = 14f;
    /// <summary>The sideways slide of a knock, in world metres per second; it dies away.</summary>
    public Vector3 slide;
    /// <summary>The share of its speed it drives at: less than 1 for a moment after a knock.</summary>
    public float pace = 1f;

    /// <summary>
    /// Knocks the car across the road, along <paramref name="away"/> (flat), by about as far as a blow of
    /// <paramref name="impact"/> m/s would throw it: a tap a little, a hard hit a lane or more.
    /// </summary>
    public void Knock(Vector3 away, float impact)
    {
        away = new Vector3(away.X, 0f, away.Z);
        if (!(away.LengthSquared() > 1e-6f) || !float.IsFinite(impact)) return;
        var distance = Math.Clamp(0.15f * impact, MinKnock, MaxKnock);
        // A slide that dies away at the damping rate covers speed / damping.
        slide = Vector3.Normalize(away) * (distance * KnockDamping);
        // The blow takes most of its way, so it slews off rather than ploughing on through what it hit.
        pace = KnockedPace;
    }

    protected override void OnFixedUpdate()
    {
        var dt = Time.DeltaTime;
        pace = MathF.Min(1f, pace + (1f - KnockedPace) / RecoverSeconds * dt);
        var move = Transform.Forward * (speed * pace);
        if (slide != Vector3.Zero)
        {
            move += slide;
            slide *= MathF.Max(0f, 1f - KnockDamping * dt);
            if (slide.LengthSquared() < 0.01f) slide = Vector3.Zero;
        }
        Transform.Position += move * dt;
    }
}
