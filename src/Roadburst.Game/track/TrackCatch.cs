using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>
/// Catches the scene's car or kart once it has left its track (off either edge, past either end, or fallen below it)
/// for a moment, and sets it back on the track at a standstill: at the nearest point of the track a little in from
/// the edge it left by, facing down the track (+z). A scene without a run to end keeps its driver on the track this
/// way, where the race ends the run at its edges.
/// </summary>
public sealed class TrackCatch : Behaviour
{
    // Given by the scene.
    public TrackBounds Tuning { get; init; } = new();
    /// <summary>The player's car, when the scene's vehicle is one.</summary>
    public vehicleController? car { get; init; }
    /// <summary>The single body of the scene's vehicle otherwise (the kart).</summary>
    public Rigidbody? body { get; init; }

    /// <summary>Seconds the vehicle has been off the track now.</summary>
    public float offFor { get; private set; }
    /// <summary>How many times it has been put back.</summary>
    public int catches { get; private set; }

    protected override void OnFixedUpdate()
    {
        if (Tracked() is not { } at) return;
        var off = MathF.Abs(at.X - Tuning.CentreX) > Tuning.HalfWidth || at.Z < Tuning.StartZ || at.Z > Tuning.EndZ || at.Y < Tuning.FloorY || !float.IsFinite(at.Y);
        offFor = off ? offFor + Time.DeltaTime : 0f;
        if (offFor < Tuning.GraceSeconds) return;
        offFor = 0f;
        catches++;
        var inner = MathF.Max(0f, Tuning.HalfWidth - Tuning.Inset);
        var back = new Vector3(
            Math.Clamp(float.IsFinite(at.X) ? at.X : Tuning.CentreX, Tuning.CentreX - inner, Tuning.CentreX + inner),
            Tuning.SetDownHeight,
            Math.Clamp(float.IsFinite(at.Z) ? at.Z : Tuning.StartZ, Tuning.StartZ + Tuning.Inset, MathF.Max(Tuning.StartZ + Tuning.Inset, Tuning.EndZ - Tuning.Inset)));
        if (car != null) RigPlacement.Place(car, back, Quaternion.Identity);
        else if (body != null) RigPlacement.Place(body, back, Quaternion.Identity);
        Engine.Stats.Count("trackCatches");
    }

    private Vector3? Tracked()
    {
        if (car?.physicsBody is { } rig) return rig.Transform.Position;
        return body?.Object.Transform.Position;
    }
}
