using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>
/// A dry-stone wall along the left shoulder of the start: separate stones that keep drawing themselves, merged into one
/// collision mesh by <see cref="mergeMeshes"/>. The merged mesh is in world coordinates, so the wall's object stands
/// at the origin and its stones where they lie in the world.
/// </summary>
public static class StoneWall
{
    public const float X = -10f;
    public const float FromZ = -6f;
    public const float ToZ = 30f;
    private const float StoneLength = 1.2f;

    public static SceneObject Build(IEngine engine)
    {
        var wall = engine.CreateObject("stoneWall");
        var stones = new[] { CreatureModels.Stone(0), CreatureModels.Stone(1), CreatureModels.Stone(2) };
        var i = 0;
        for (var z = FromZ; z < ToZ; z += StoneLength, i++)
            for (var course = 0; course < 2; course++)
            {
                var stone = engine.CreateObject("stone");
                stone.Transform.SetParent(wall.Transform, keepWorldPose: false);
                // Each course is laid half a stone along, so the joints do not line up.
                stone.Transform.Position = new Vector3(X, 0.25f + course * 0.5f, z + course * StoneLength * 0.5f);
                stone.Transform.Rotation = Rotations.Euler(0f, 90f + (i * 7 + course * 11) % 9 - 4f, 0f);
                MeshRenderer.Attach(stone, stones[(i + course) % stones.Length], Track.TrackMaterials.Lit).IsStatic = true;
            }
        wall.AddComponent<mergeMeshes>();
        return wall;
    }
}
