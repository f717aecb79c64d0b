using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>
/// Keeps the road ahead of the player stocked with encounters: every <see cref="EncounterSpacing.Spacing"/> metres or so (a little
/// more or less each time) a copy of one of <see cref="encounters"/>, drawn at random, goes onto the road
/// <see cref="EncounterSpacing.Ahead"/> metres in front of the player, across the road at x = 0. What an encounter holds (a patch of
/// buried zombies, penguins, snowmen, props, boost pads, puddles) and how its copies go away again is up to its own
/// template. A <see cref="Spawner"/> inside a copy takes the spot where it was placed as its start position.
/// </summary>
public sealed class RoadsideEncounters : Behaviour
{
    // Given by the scene.
    public EncounterSpacing Tuning { get; init; } = new();
    public Transform player { get; init; } = null!;
    public IReadOnlyList<SceneObject> encounters { get; init; } = [];

    /// <summary>The z where the next encounter goes.</summary>
    public float nextZ { get; private set; }

    protected override void OnStart() => nextZ = Tuning.FirstAt;

    protected override void OnUpdate()
    {
        // One a frame at most: a player who jumped far ahead gets the road filled over the next frames.
        if (encounters.Count == 0 || player.Position.Z + Tuning.Ahead < nextZ) return;
        var template = encounters[Random.Range(0, encounters.Count)];
        var copy = Instantiate(template, new Vector3(0f, 0f, nextZ), template.Transform.Rotation);
        foreach (var keeper in copy.GetComponentsInChildren<Spawner>(includeInactive: true))
            keeper.StartHere();
        nextZ += Tuning.Spacing + Random.Range(-Tuning.SpacingVariation, Tuning.SpacingVariation);
    }
}
