using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Shared;

/// <summary>How scene builders hang the parts of a model under one another.</summary>
public static class SceneParts
{
    /// <summary>A new object named <paramref name="name"/> under <paramref name="parent"/>, at <paramref name="local"/> in the parent's coordinates.</summary>
    public static SceneObject Child(IEngine engine, SceneObject parent, string name, Vector3 local)
    {
        var part = engine.CreateObject(name);
        part.Transform.SetParent(parent.Transform, keepWorldPose: false);
        part.Transform.LocalPosition = local;
        return part;
    }
}
