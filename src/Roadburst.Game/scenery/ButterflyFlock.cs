using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// A few butterflies fluttering about a box around the flock's object: each flies towards a point drawn at random
/// inside the box, and on reaching it draws the next, bobbing as it goes and turned the way it flies. They fly in the
/// flock's own frame, so a flock that moves (with a road block) takes them along; their wings beat on their own.
/// </summary>
public sealed class ButterflyFlock : Behaviour
{
    public Vector3 boxSize = new(6f, 2f, 6f);
    public float speed = 1.6f;
    public List<Transform> butterflies = new();
    /// <summary>
    /// The flock draws its points from its own sequence: decoration must not change what the game's own draws give
    /// (which traffic comes, and where), so a run plays the same with or without butterflies.
    /// </summary>
    public int seed = 1;

    private readonly List<Vector3> goals = new();
    private SeededRandom? draws;

    protected override void OnStart()
    {
        draws = new SeededRandom(seed);
        goals.Clear();
        foreach (var b in butterflies) goals.Add(NextGoal());
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < butterflies.Count && i < goals.Count; i++)
        {
            var b = butterflies[i];
            var to = goals[i] - b.LocalPosition;
            if (to.Length() < 0.2f)
            {
                goals[i] = NextGoal();
                continue;
            }
            var step = Vector3.Normalize(to) * MathF.Min(speed * dt, to.Length());
            var bob = new Vector3(0f, 0.6f * MathF.Sin((float)Time.Time * 7f + i * 1.7f) * dt, 0f);
            b.LocalPosition += step + bob;
            var flat = step with { Y = 0f };
            if (flat.LengthSquared() > 1e-8f) b.LocalRotation = Rotations.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        }
    }

    private Vector3 NextGoal()
    {
        var h = boxSize * 0.5f;
        var r = draws ??= new SeededRandom(seed);
        return new Vector3(r.Range(-h.X, h.X), r.Range(-h.Y, h.Y), r.Range(-h.Z, h.Z));
    }
}
