using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>
/// Breakable props for the roadside and the road: a wooden crate, a length of white fence and a warning sign. Each
/// is drawn whole over a trigger, and on any contact gives way to its debris version (<see cref="swapToExploder"/>),
/// which bursts into planks, rails or the board and its post in a cloud of splinters.
/// </summary>
public static class RoadsideProps
{
    public const float CrateSize = 1f;

    public static SceneObject Crate(IEngine engine)
    {
        var h = CrateSize * 0.5f;
        var sides = new[]
        {
            new DebrisPiece("front", CreatureModels.CrateSide.Value, new Vector3(0f, h, h)),
            new DebrisPiece("back", CreatureModels.CrateSide.Value, new Vector3(0f, h, -h), Rotations.Euler(0f, 180f, 0f)),
            new DebrisPiece("left", CreatureModels.CrateSide.Value, new Vector3(-h, h, 0f), Rotations.Euler(0f, -90f, 0f)),
            new DebrisPiece("right", CreatureModels.CrateSide.Value, new Vector3(h, h, 0f), Rotations.Euler(0f, 90f, 0f)),
            new DebrisPiece("lid", CreatureModels.CrateSide.Value, new Vector3(0f, 2f * h, 0f), Rotations.Euler(-90f, 0f, 0f)),
        };
        return Prop(engine, "crate", sides, new Vector3(1.3f, 1.4f, 1.3f), force: 1f, CreatureModels.CrateSideFar.Value);
    }

    public static SceneObject Fence(IEngine engine)
    {
        var pieces = new[]
        {
            new DebrisPiece("postBack", CreatureModels.FencePost.Value, new Vector3(0f, 0f, -1.25f)),
            new DebrisPiece("postFront", CreatureModels.FencePost.Value, new Vector3(0f, 0f, 1.25f)),
            new DebrisPiece("railLow", CreatureModels.FenceRail.Value, new Vector3(0f, 0.45f, 0f)),
            new DebrisPiece("railHigh", CreatureModels.FenceRail.Value, new Vector3(0f, 0.95f, 0f)),
        };
        return Prop(engine, "fence", pieces, new Vector3(0.8f, 1.4f, 2.8f), force: 0.8f);
    }

    public static SceneObject Sign(IEngine engine)
    {
        var pieces = new[]
        {
            new DebrisPiece("post", CreatureModels.SignPost.Value, Vector3.Zero),
            new DebrisPiece("board", CreatureModels.SignBoard.Value, new Vector3(0f, 1.55f, 0f)),
        };
        return Prop(engine, "warningSign", pieces, new Vector3(1.3f, 2.6f, 0.8f), force: 0.8f);
    }

    /// <param name="farPiece">A plainer mesh for every piece, for the whole prop far away (null: none).</param>
    private static SceneObject Prop(IEngine engine, string name, DebrisPiece[] pieces, Vector3 triggerSize, float force, Mesh? farPiece = null)
    {
        var prop = engine.CreateTemplate(name);
        var look = Look(name, pieces, null);
        if (farPiece != null) look.WithCoarser(Look(name, pieces, farPiece), FarPixels);
        MeshRenderer.Attach(prop, look, Track.TrackMaterials.Lit);
        TemplateParts.Trigger(prop, triggerSize, new Vector3(0f, triggerSize.Y * 0.5f, 0f));
        prop.AddComponent<swapToExploder>().exploderObj =
            Debris.Template(engine, name + "_debris", pieces, CreatureParticles.Splinters(engine), force, cleanupAfter: 2f);
        return prop;
    }

    /// <summary>Below this size on screen (pixels across) a prop with a plainer version is drawn as that.</summary>
    private const float FarPixels = 40f;

    /// <summary>The whole prop as one mesh: its pieces where they stand, each as itself or as <paramref name="every"/>.</summary>
    private static Mesh Look(string name, DebrisPiece[] pieces, Mesh? every)
    {
        var look = new MeshBuilder();
        foreach (var piece in pieces)
            look.Add(every ?? piece.Mesh, Matrix4x4.CreateFromQuaternion(piece.Turn) * Matrix4x4.CreateTranslation(piece.At));
        return look.Build(name);
    }
}
