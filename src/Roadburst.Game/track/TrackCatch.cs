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
    /// <summary>How long the vehicle may be off the track before it is put back (s): a wheel over the edge is only a scare.</summary>
    public float graceSeconds = 1f;
    /// <summary>The player's car, when the scene's vehicle is one.</summary>
    public vehicleController? car;
    /// <summary>The single body of the scene's vehicle otherwise (the kart).</summary>
    public Rigidbody? body;
    /// <summary>The track: centre line at <see cref="centreX"/>, this half-width either side, from <see cref="startZ"/> to <see cref="endZ"/>.</summary>
    public float centreX;
    public float halfWidth = 6f;
    public float startZ;
    public float endZ = 1000f;
    /// <summary>Below this height the vehicle has fallen off.</summary>
    public float floorY = -2f;
    /// <summary>How high over the road the vehicle's centre is put down.</summary>
    public float setDownHeight = 0.6f;
    /// <summary>How far in from the edge (m) it is put down.</summary>
    public float inset = 2f;

    /// <summary>Seconds the vehicle has been off the track now.</summary>
    public float offFor;
    /// <summary>How many times it has been put back.</summary>
    public int catches;

    protected override void OnFixedUpdate()
    {
        if (Tracked() is not { } at) return;
        var off = MathF.Abs(at.X - centreX) > halfWidth || at.Z < startZ || at.Z > endZ || at.Y < floorY || !float.IsFinite(at.Y);
        offFor = off ? offFor + Time.DeltaTime : 0f;
        if (offFor < graceSeconds) return;
        offFor = 0f;
        catches++;
        var inner = MathF.Max(0f, halfWidth - inset);
        var back = new Vector3(
            Math.Clamp(float.IsFinite(at.X) ? at.X : centreX, centreX - inner, centreX + inner),
            setDownHeight,
            Math.Clamp(float.IsFinite(at.Z) ? at.Z : startZ, startZ + inset, MathF.Max(startZ + inset, endZ - inset)));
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
