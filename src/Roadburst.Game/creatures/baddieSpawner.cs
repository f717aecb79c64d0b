using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>
/// Fills a square area around itself with creatures from its templates, one a frame, until its population is
/// reached; each stands on the ground straight below a random spot, turned like the spawner. Zombies and skeletons
/// are told what to hunt, their puddle and particles, and the area they hide in again after bursting. The spawner
/// keeps no hold on what it placed.
/// </summary>
public sealed class baddieSpawner : Behaviour
{
    public const string ZombieTemplate = "char_zombie";
    public const string SkeletonTemplate = "char_skeleton";
    private const float DropHeight = 5f;

    // Given by the scene.
    public SpawnerTuning Tuning { get; init; } = new();
    public Transform? baddieTarget { get; init; }
    /// <summary>The templates placed, and for the walkers among them (by the same index) their particles and puddle.</summary>
    public IReadOnlyList<SceneObject> baddieList { get; init; } = [];
    public IReadOnlyList<SceneObject> baddieParticleList { get; init; } = [];
    public IReadOnlyList<SceneObject> baddiePuddleList { get; init; } = [];

    public int currentPopulation { get; private set; }

    protected override void OnUpdate()
    {
        if (currentPopulation < Tuning.GoalPopulation) placeBaddie();
    }

    /// <summary>One placement attempt; without ground under the chosen spot, the next frame tries again.</summary>
    public void placeBaddie()
    {
        if (baddieList.Count == 0) return;
        var index = Random.Range(0, baddieList.Count);
        var template = baddieList[index];
        var wired = template.Name is ZombieTemplate or SkeletonTemplate;
        if (wired && (index >= baddiePuddleList.Count || index >= baddieParticleList.Count))
        {
            // A scene error: the creature could not be wired. Count the attempt, so the spawner does not try for ever.
            Log.Warn($"{Name}: {template.Name} at {index} has no puddle or particle template; not placed");
            currentPopulation++;
            return;
        }

        var half = Tuning.SpawnAreaSize * 0.5f;
        var spot = Transform.Position + new Vector3(Random.Range(-half, half), DropHeight, Random.Range(-half, half));
        if (!Physics.Raycast(spot, -Vector3.UnitY, out var ground)) return;

        var copy = Instantiate(template, ground.Point, Transform.Rotation);
        if (wired) copy.GetComponent<zombie>()?.Haunt(baddieTarget, baddiePuddleList[index], baddieParticleList[index], Transform.Position, Tuning.SpawnAreaSize);
        currentPopulation++;
    }
}
