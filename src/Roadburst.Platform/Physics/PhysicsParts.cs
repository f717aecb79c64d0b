namespace Roadburst.Platform;

/// <summary>How a physics part finds the backend of the engine its object lives in.</summary>
internal static class PhysicsParts
{
    public static IPhysicsBackend? BackendOf(Component part) => part.Object.Engine?.TryService<IPhysicsBackend>();

    /// <summary>The nearest enabled rigid body at or above the object, as colliders and wheels attach to it.</summary>
    public static Rigidbody? NearestBody(SceneObject start)
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var parts = t.Object.Components;
            for (var i = 0; i < parts.Count; i++)
                if (parts[i] is Rigidbody { Enabled: true } body && !body.IsDestroyed) return body;
        }
        return null;
    }

    public static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;

    public static System.Numerics.Vector3 Finite(System.Numerics.Vector3 value) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) ? value : System.Numerics.Vector3.Zero;
}
