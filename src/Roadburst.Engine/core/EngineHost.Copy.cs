/*
 * Copies an object tree into the live scene in separate passes. CloneTree first builds copies
 * outside the scene and fills two maps from source to copy, one for objects and one for parts.
 * Remap then walks the fields of each copied part by reflection and uses those maps to redirect
 * references. Only after that are the copies registered, set live, joined to the frame and
 * refreshed, so creation hooks see a complete, correctly wired tree.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Roadburst.Engine.Core;

/// <summary>
/// Copies of object trees. Every part is cloned field for field; fields that point at objects, transforms or parts
/// inside the copied tree are pointed at their copies (also inside arrays and lists); everything else (meshes,
/// materials, clips, objects outside the tree) is shared, as scene assets are.
/// </summary>
public sealed partial class EngineHost
{
    /// <summary>
    /// Fields to remap for each concrete part type, found once by reflection. It is static, so all
    /// hosts share it, and access goes through a lock.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> CopiedFields = new();

    /// <summary>
    /// Uses the original's scene pose rather than its local one, because the copy has no parent.
    /// </summary>
    public SceneObject Instantiate(SceneObject original) =>
        Instantiate(original, original.Transform.Position, original.Transform.Rotation);

    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation)
    {
        // A queued object is not yet marked destroyed, so it can still be copied until the end of
        // the frame.
        if (original.IsDestroyed) throw new ArgumentException($"cannot copy '{original.Name}': it is destroyed");
        var objects = new Dictionary<SceneObject, SceneObject>(ReferenceEqualityComparer.Instance);
        var parts = new Dictionary<Component, Component>(ReferenceEqualityComparer.Instance);
        var root = CloneTree(original, null, objects, parts);
        // The root copy has no parent, so its local pose is its pose in the scene. Taking the
        // lossy scale keeps the size the original had under its parents: a local scale of 1 under
        // a parent scaled by 2 gives a copy scaled by 2.
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        root.Transform.LocalScale = original.Transform.LossyScale;

        // Runs after the whole tree is cloned, because a field may point at a part cloned later
        // than its holder, and the maps must be complete by then.
        foreach (var (source, copy) in parts)
        {
            Remap(copy, objects, parts);
            Guard(copy, "copy", () => copy.RunCopied(source));
        }

        // Join the live scene: every object first, then engine parts, then the game's behaviours, then activity.
        foreach (var copy in objects.Values)
        {
            // Hooks run only after all copies are registered, so a hook that searches by name or
            // tag can find its siblings.
            copy.SetHost(this);
            Register(copy);
        }
        foreach (var copy in objects.Values)
            foreach (var c in copy.Components)
                if (c is not Behaviour) Guard(c, "attach", c.SetLive);
        foreach (var copy in objects.Values)
            foreach (var c in copy.Components)
                if (c is Behaviour b)
                {
                    // Join appends to the behaviour list. The frame's passes fix their count
                    // before they start, so a copy made during a pass is not visited by that same
                    // pass.
                    b.SetLive();
                    Join(b);
                }
        // Runs creation and enable hooks before the caller gets the copy, parents before children.
        // First-frame hooks wait in the pending list.
        RefreshSubtree(root);
        return root;
    }

    /// <summary>
    /// Clones one object and its children, recursively. Destroyed parts and children are skipped
    /// and get no map entry, so a reference to one of them is left unchanged by the remapping.
    /// </summary>
    private static SceneObject CloneTree(SceneObject source, SceneObject? parent,
        Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> parts)
    {
        var copy = new SceneObject(source.Name, null) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveSelfQuietly(source.ActiveSelf);
        objects[source] = copy;
        // The parent is set without keeping the world pose, and the local pose is then copied, so
        // each child sits relative to its parent as in the source.
        if (parent != null) copy.Transform.SetParent(parent.Transform, keepWorldPose: false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var clone = c.CloneShallow();
            copy.AttachCopy(clone);
            parts[c] = clone;
        }
        foreach (var child in source.Transform.Children)
            if (!child.Object.IsDestroyed) CloneTree(child.Object, copy, objects, parts);
        return copy;
    }

    private static void Remap(Component copy, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> parts)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            var mapped = MapValue(value, objects, parts);
            // Arrays and lists come back as new containers, so they are written back even when no
            // item in them changed.
            if (!ReferenceEquals(mapped, value)) field.SetValue(copy, mapped);
        }
    }

    /// <summary>
    /// Gives the value a copied field should hold. A reference outside the tree returns itself and
    /// stays shared. An array or list gets a new container, so that adding to the copy's list does
    /// not change the original's; other collection types fall to the default case and are shared.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification =
        "The list copied is a List<T> held by a part's field; List<T>(int) is used throughout the base library, so its definition is never trimmed.")]
    private static object MapValue(object value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> parts)
    {
        switch (value)
        {
            case SceneObject o:
                return objects.TryGetValue(o, out var mappedObject) ? mappedObject : o;
            case Transform t:
                return objects.TryGetValue(t.Object, out var owner) ? owner.Transform : t;
            case Component c:
                return parts.TryGetValue(c, out var mappedPart) ? mappedPart : c;
            // Only a delegate with a single call is rebound. One with several calls, or a lambda
            // whose target is a closure object, keeps its original target.
            case Delegate d when d.Target is Component target && parts.TryGetValue(target, out var mappedTarget) && d.GetInvocationList().Length == 1:
                // A button wired to a behaviour of the same tree calls the copy's behaviour.
                return Delegate.CreateDelegate(d.GetType(), mappedTarget, d.Method);
            case Array array:
            {
                // The clone holds the same references as the source until each is mapped: with A
                // inside the tree and X outside, [A, X, null] becomes [copy of A, X, null].
                var clone = (Array)array.Clone();
                if (IsReference(array.GetType().GetElementType()!))
                    for (var i = 0; i < clone.Length; i++)
                        if (clone.GetValue(i) is { } item) clone.SetValue(MapValue(item, objects, parts), i);
                return clone;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var clone = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                var mapItems = IsReference(value.GetType().GetGenericArguments()[0]);
                foreach (var item in list) clone.Add(mapItems && item != null ? MapValue(item, objects, parts) : item);
                return clone;
            }
            default:
                return value;
        }
    }

    /// <summary>
    /// Tells whether items of this type can need mapping, so that a list of numbers or strings is
    /// copied without looking up each item.
    /// </summary>
    private static bool IsReference(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t == typeof(object);

    /// <summary>Fields that can hold an object reference or a collection, declared by the part's own classes.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "Every class walked derives from Component, whose annotation keeps the fields of each class that derives from it.")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)] Type type)
    {
        lock (CopiedFields)
        {
            if (CopiedFields.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            // Walks up class by class because reflection does not return a base class's private
            // fields from the derived type. It stops at Component and Behaviour, whose own fields
            // must not be redirected here.
            for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType && f.FieldType != typeof(string)) fields.Add(f);
            return CopiedFields[type] = fields.ToArray();
        }
    }
}
