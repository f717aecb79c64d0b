/*
 * Places an object in a hierarchy by storing its pose relative to a parent and deriving the world
 * values on demand. Setters write the local fields and call MarkDirty, which flags this transform
 * and its descendants; the next read of a stale world value goes through Refresh, which pulls the
 * parent's values first. World setters convert through the parent into local values, so the local
 * fields stay the source of truth. The early exits in marking rely on a clean transform having
 * clean ancestors.
 */
using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// Position, rotation and scale of a scene object within its parent. The world is x right, y up, z forward;
/// a rotation turns (1,0,0), (0,1,0), (0,0,1) onto right, up and forward.
/// World values are cached and recomputed only after a change above or at this transform.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = new();

    private bool worldDirty = true;
    private Matrix4x4 worldMatrix;
    private Quaternion worldRotation;
    private Vector3 worldScale;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent => parent;
    /// <summary>
    /// This is the live list, not a copy: reparenting a child while enumerating it makes the
    /// enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public Transform Root => parent?.Root ?? this;

    /// <summary>Raised after any change of this transform's pose (own or through a parent); used by backends.</summary>
    internal int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Unit length keeps scaling out of the matrix built from this and stops rounding drift
        // from repeated turns adding up.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        // Without a parent, local and world position are the same, so no refresh is needed.
        get => parent == null ? localPosition : WorldMatrix.Translation;
        set
        {
            if (parent == null) LocalPosition = value;
            else LocalPosition = Vector3.Transform(value, Inverse(parent.WorldMatrix));
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            if (parent == null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, the product of the scales down the hierarchy (exact while rotations keep axes aligned).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return worldScale; }
    }

    public Matrix4x4 WorldMatrix
    {
        get { Refresh(); return worldMatrix; }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, Inverse(WorldMatrix));
    /// <summary>
    /// Uses rotation alone, so position and scale leave a direction's length unchanged.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns by Euler angles in degrees, about this transform's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => ApplyRotation(Rotations.Euler(eulerDegrees), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self) =>
        ApplyRotation(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Rotations.Deg2Rad), space);

    private void ApplyRotation(Quaternion turn, Space space)
    {
        // The right-hand quaternion acts first: a turn on the right is about the object's own
        // axes, one on the left about the world's.
        if (space == Space.Self) LocalRotation = localRotation * turn;
        else Rotation = turn * Rotation;
    }

    /// <summary>Turns so that forward points at <paramref name="target"/>, keeping up as close to <paramref name="up"/> as possible.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var direction = target - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays as it
        // is.
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(direction, up ?? Vector3.UnitY);
    }

    /// <summary>Moves under a new parent; by default the world position, rotation and scale are kept.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        // The walk starts at newParent itself, so it also rejects parenting to itself, and it
        // throws before anything has changed.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant.");

        // Read while the old parent is still linked. These reads also leave this transform clean,
        // so the MarkDirty below reaches the children instead of stopping at its early exit.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        parent?.children.Remove(this);
        parent = newParent;
        parent?.children.Add(this);

        if (keepWorldPose)
        {
            if (parent == null)
            {
                // Fields are written directly so that the whole move counts as one change, marked
                // once below. With keepWorldPose false the local values stay and the world pose
                // follows the new parent.
                localPosition = position;
                localRotation = rotation;
                localScale = scale;
            }
            else
            {
                localPosition = Vector3.Transform(position, Inverse(parent.WorldMatrix));
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
                var ps = parent.LossyScale;
                // Divides out the parent's scale per axis: world scale 6 under a parent scale of 2
                // gives local 3.
                localScale = new Vector3(SafeDivide(scale.X, ps.X), SafeDivide(scale.Y, ps.Y), SafeDivide(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        Object.OnHierarchyChanged();
    }

    /// <summary>The first direct child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first child with a matching name at each level and does not go back to try
            // a later namesake if the rest of the path fails.
            foreach (var child in current.children)
                if (child.Object.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so a transform counts as a child of itself.
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    internal void DetachChildrenForDestroy() => children.Clear();

    internal void RemoveFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    private void MarkDirty()
    {
        Version++;
        // If this is already dirty, its descendants were flagged when it became so and none can
        // have refreshed since without refreshing this one too.
        if (worldDirty) return;
        worldDirty = true;
        foreach (var child in children) child.MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        Version++;
        if (worldDirty) return;
        worldDirty = true;
        foreach (var child in children) child.MarkDirtyFromParent();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        // Row-vector order, applied left to right: scale, then rotate, then move, and the parent's
        // matrix last.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            worldMatrix = local * parent.WorldMatrix;
            // Quaternions compose the other way round from the matrices: the local rotation on the
            // right is applied first.
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
            worldScale = parent.LossyScale * localScale;
        }
        worldDirty = false;
    }

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale on an axis, yields identity, so the
    /// converted value passes through unchanged.
    /// </summary>
    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>
    /// A parent scale near zero gives 0 rather than infinity or NaN.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}

public enum Space { Self, World }
