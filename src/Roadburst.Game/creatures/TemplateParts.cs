using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>How the creature builders hang the parts of a template under one another.</summary>
internal static class TemplateParts
{
    /// <summary>A new template part under <paramref name="parent"/> at <paramref name="local"/>, drawing <paramref name="mesh"/> when given.</summary>
    public static SceneObject Child(IEngine engine, SceneObject parent, string name, Vector3 local, Mesh? mesh = null, Quaternion? turn = null)
    {
        var part = engine.CreateTemplate(name);
        part.Transform.SetParent(parent.Transform, keepWorldPose: false);
        part.Transform.LocalPosition = local;
        if (turn is { } q) part.Transform.LocalRotation = q;
        if (mesh != null) MeshRenderer.Attach(part, mesh, TrackMaterials.Lit);
        return part;
    }

    public static BoxCollider Trigger(SceneObject o, Vector3 size, Vector3 center)
    {
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = center;
        return box;
    }

    /// <summary>
    /// A creature's trigger that feels the car: on <paramref name="o"/>, a part of the creature that nothing else
    /// collides with, moved onto <see cref="GameLayers.Senses"/> (a layer holds for the whole object).
    /// </summary>
    public static BoxCollider Sense(SceneObject o, Vector3 size, Vector3 center)
    {
        o.Layer = GameLayers.Senses;
        return Trigger(o, size, center);
    }
}
