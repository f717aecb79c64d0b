using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// The parts of an animated model, found by name below the animator's object (a path with '/' for a nested part).
/// Clips set each part relative to its rest pose, the local pose it had when the animator first moved it; before each
/// sample every part moved so far goes back to rest, so a part a clip leaves alone stands as modelled.
/// The animator's own object is not a part: the game moves it.
/// </summary>
public sealed class AnimationPose
{
    private readonly Transform root;
    private readonly Dictionary<string, Part?> parts = new();

    internal AnimationPose(Transform root) => this.root = root;

    /// <summary>Moves a part by an offset from its rest position, in its parent's frame.</summary>
    public void Move(string part, Vector3 offset)
    {
        if (Find(part) is { } p) p.Transform.LocalPosition = p.RestPosition + offset;
    }

    /// <summary>Turns a part by Euler angles (degrees) on top of its rest rotation.</summary>
    public void Turn(string part, Vector3 eulerDegrees)
    {
        if (Find(part) is { } p) p.Transform.LocalRotation = p.RestRotation * Rotations.Euler(eulerDegrees);
    }

    /// <summary>Scales a part by factors of its rest scale.</summary>
    public void Scale(string part, Vector3 factors)
    {
        if (Find(part) is { } p) p.Transform.LocalScale = p.RestScale * factors;
    }

    public void Scale(string part, float factor) => Scale(part, new Vector3(factor));

    internal void ResetToRest()
    {
        foreach (var p in parts.Values)
        {
            if (p == null || p.Transform.Object.IsDestroyed) continue;
            p.Transform.LocalPosition = p.RestPosition;
            p.Transform.LocalRotation = p.RestRotation;
            p.Transform.LocalScale = p.RestScale;
        }
    }

    private Part? Find(string path)
    {
        if (parts.TryGetValue(path, out var known)) return known;
        var t = path.Contains('/') ? root.Find(path) : FindBelow(root, path);
        var part = t == null || t == root ? null : new Part(t, t.LocalPosition, t.LocalRotation, t.LocalScale);
        parts[path] = part;
        return part;
    }

    private static Transform? FindBelow(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.Object.Name == name) return child;
            if (FindBelow(child, name) is { } found) return found;
        }
        return null;
    }

    private sealed record Part(Transform Transform, Vector3 RestPosition, Quaternion RestRotation, Vector3 RestScale);
}
