using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Cameras;

/// <summary>
/// On the camera that follows a player's car: a traffic car, a rival or the other player's car that comes between the
/// camera and the car, or swallows the camera as it closes from behind, is drawn see-through in this camera's view for
/// as long as it is there, so the screen never fills with the inside of another car and the player's own car stays in
/// sight. Another camera draws it as it is: with two views, a car is see-through in one player's view and solid in
/// its own player's.
/// </summary>
public sealed class SeeThroughBetween : Behaviour
{
    /// <summary>The followed car; the line of sight runs to a little above its centre.</summary>
    public Transform? target;
    public float targetHeight = 0.8f;
    /// <summary>The tags of the cars that may come between (their own model: the tagged object's renderer).</summary>
    public string[] tags = Array.Empty<string>();
    /// <summary>The other players' cars, each drawn see-through whole (body, lamps, wheels) when any part is in the way.</summary>
    public vehicleController[] otherCars = Array.Empty<vehicleController>();
    /// <summary>How opaque a car in the way is drawn.</summary>
    public float alpha = 0.3f;
    /// <summary>How far round a car's box (m) still counts as in the way: the near plane must not cut it either.</summary>
    public float margin = 0.4f;

    private Camera? view;
    private readonly HashSet<MeshRenderer> faded = new();
    private readonly Dictionary<Material, Material> seeThrough = new();
    private readonly HashSet<MeshRenderer> inTheWay = new();
    private readonly List<MeshRenderer> cleared = new();
    private readonly List<MeshRenderer> parts = new();

    /// <summary>The renderers drawn see-through in this camera's view now.</summary>
    public IReadOnlyCollection<MeshRenderer> Faded => faded;

    protected override void OnLateUpdate()
    {
        view ??= GetComponent<Camera>();
        if (view == null) return;
        inTheWay.Clear();
        if (target != null)
        {
            var eye = Transform.Position;
            var look = target.Position + new Vector3(0f, targetHeight, 0f);
            foreach (var tag in tags)
                foreach (var car in Engine.FindAllWithTag(tag))
                    if (car.GetComponent<MeshRenderer>() is { Enabled: true } renderer && Blocks(renderer.Bounds, eye, look))
                        inTheWay.Add(renderer);
            foreach (var car in otherCars)
                if (car.IsActiveAndEnabled) AddIfInTheWay(car, eye, look);
        }

        cleared.Clear();
        foreach (var renderer in faded)
            if (!inTheWay.Contains(renderer) || renderer.Object.IsDestroyed) cleared.Add(renderer);
        foreach (var renderer in cleared)
        {
            view.DrawWith(renderer, null);
            faded.Remove(renderer);
        }
        // Every frame: a lamp switched on or off while in the way is faded in its new material.
        foreach (var renderer in inTheWay)
        {
            faded.Add(renderer);
            view.DrawWith(renderer, renderer.SharedMaterial is { } material ? SeeThrough(material) : null);
        }
    }

    private void AddIfInTheWay(vehicleController car, Vector3 eye, Vector3 look)
    {
        parts.Clear();
        Collect(car.Transform);
        if (car.wheels != null) Collect(car.wheels.Transform);
        foreach (var part in parts)
        {
            if (!Blocks(part.Bounds, eye, look)) continue;
            foreach (var renderer in parts) inTheWay.Add(renderer);
            return;
        }
    }

    private void Collect(Transform node)
    {
        if (node.Object.GetComponent<MeshRenderer>() is { IsActiveAndEnabled: true } renderer) parts.Add(renderer);
        foreach (var child in node.Children) Collect(child);
    }

    private Material SeeThrough(Material solid)
    {
        if (seeThrough.TryGetValue(solid, out var glass)) return glass;
        var c = solid.Color;
        glass = new Material(solid) { Name = solid.Name + " see-through", Color = new Color(c.R, c.G, c.B, c.A * alpha) };
        seeThrough[solid] = glass;
        return glass;
    }

    /// <summary>The box, grown by the margin, holds the eye or meets the line from the eye to the look point.</summary>
    private bool Blocks(Bounds box, Vector3 eye, Vector3 look)
    {
        var min = box.Min - new Vector3(margin);
        var max = box.Max + new Vector3(margin);
        var d = look - eye;
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = eye[axis];
            var v = d[axis];
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            var t0 = (min[axis] - o) / v;
            var t1 = (max[axis] - o) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }
}
