using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>
/// Debris versions of the figures and props: a parent with an <see cref="exploder"/> whose children are the pieces,
/// each its own mesh, laid out as the intact model. The exploder readies each piece with a light body and a hull of
/// its mesh when a copy is made. The pieces lie on the loose-pieces layer: they pass through the player's car.
/// </summary>
public static class Debris
{
    public static readonly PhysicsMaterial Rubble = new("rubble") { Friction = 0.6f, Bounciness = 0.2f };

    public static SceneObject Template(IEngine engine, string name, IEnumerable<DebrisPiece> pieces, SceneObject? particles,
        float force = 1f, float radius = 3f, float cleanupAfter = 3f)
    {
        var debris = engine.CreateTemplate(name);
        GameLayers.Apply(engine);
        foreach (var piece in pieces)
            TemplateParts.Child(engine, debris, piece.Name, piece.At, piece.Mesh, piece.Turn).Layer = GameLayers.Roadside;
        debris.AddComponent(new exploder
        {
            physicsMat = Rubble,
            particlesEmitter = particles,
            // Sooner than the default cleanup: free pieces are the dearest thing on the road to simulate.
            Tuning = new DebrisTuning { DebrisForce = force, DebrisForceRadius = radius, WaitBeforeCleanup = cleanupAfter },
        });
        return debris;
    }
}
