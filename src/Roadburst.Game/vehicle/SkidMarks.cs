using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Vehicle;

/// <summary>
/// A car's skid-mark object: while the race shows it, the two dark ribbons under the back tyres are laid; hidden,
/// they stop and fade. The ribbons live beside it on the car, so a mark already on the road stays there when the
/// object blinks off and on (steering hard at a high frame rate switches it every frame).
/// </summary>
public sealed class SkidMarks : Behaviour
{
    public const float MarkSeconds = 2.5f;

    public TrailRenderer[] trails = Array.Empty<TrailRenderer>();

    protected override void OnEnable() => Emit(true);

    protected override void OnDisable() => Emit(false);

    private void Emit(bool on)
    {
        foreach (var trail in trails) trail.Emitting = on;
    }

    /// <summary>Builds the skid-mark object of the car at <paramref name="root"/> (inactive) and its two ribbons.</summary>
    public static SceneObject Build(IEngine engine, SceneObject root, CarTuning car)
    {
        var material = new Material(new Color(0.06f, 0.06f, 0.07f, 0.85f), "skid marks");
        var marks = engine.CreateObject(root.Name + " skid");
        marks.Transform.SetParent(root.Transform, keepWorldPose: false);
        marks.SetActive(false);
        var skid = marks.AddComponent<SkidMarks>();
        skid.trails = new[] { Ribbon(engine, root, car, -1f, material), Ribbon(engine, root, car, 1f, material) };
        return marks;
    }

    private static TrailRenderer Ribbon(IEngine engine, SceneObject root, CarTuning car, float side, Material material)
    {
        var tyre = engine.CreateObject(side < 0f ? "skidLB" : "skidRB");
        tyre.Transform.SetParent(root.Transform, keepWorldPose: false);
        // Just above the road under the tyre, so the ribbon is never buried in the asphalt.
        tyre.Transform.LocalPosition = new Vector3(side * car.Track * 0.5f, -car.WheelRadius + 0.03f, -car.Wheelbase * 0.5f);
        var trail = tyre.AddComponent<TrailRenderer>();
        trail.SharedMaterial = material;
        trail.Time = MarkSeconds;
        trail.StartWidth = trail.EndWidth = car.WheelWidth;
        trail.StartColor = Color.White;
        trail.EndColor = new Color(1f, 1f, 1f, 0f);
        trail.Emitting = false;
        return trail;
    }
}
