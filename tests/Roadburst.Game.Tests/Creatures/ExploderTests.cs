/*
 * Follows debris from template to removal, and props that are replaced by it on contact. The
 * Debris helper builds an inactive pattern with three pieces, and the tests instantiate it because
 * the pieces are made ready on the copy, not on the template. A call to explode then frees the
 * pieces, and the tuning decides whether they are later cleaned up or left lying. The host's
 * "bursts" count is what shows that repeated blows or several touching colliders have made a
 * single burst.
 */
using System.Numerics;

namespace Roadburst.Game.Tests.Creatures;

/// <summary>Debris that readies its pieces, bursts once, and cleans up after itself; props that swap to it.</summary>
public sealed class ExploderTests
{
    /// <summary>A parent with three box pieces; the last one brings its own (enabled, solid) box collider.</summary>
    private static SceneObject Debris(CreatureWorld world, bool ownTrigger, DebrisTuning? tuning = null, SceneObject? particles = null)
    {
        var debris = world.Host.CreateTemplate("debris");
        // This trigger sits on the parent, not on a piece, so it decides whether the copy needs a
        // sphere of its own.
        if (ownTrigger) debris.AddComponent<BoxCollider>().IsTrigger = true;
        for (var i = 0; i < 3; i++)
        {
            var piece = world.Host.CreateTemplate("piece" + i);
            piece.Transform.SetParent(debris.Transform, keepWorldPose: false);
            // The pieces stand side by side at x = -1, 0 and 1, half a unit above the parent's
            // origin.
            piece.Transform.LocalPosition = new Vector3(i - 1f, 0.5f, 0f);
            MeshRenderer.Attach(piece, Primitives.Box(Color.White), TrackMaterials.Lit);
            // Piece 2 alone has a collider beforehand, so one template covers both ways in which a
            // piece is made ready.
            if (i == 2) piece.AddComponent<BoxCollider>().Size = new Vector3(0.9f);
        }
        debris.AddComponent(new exploder { Tuning = tuning ?? new DebrisTuning(), particlesEmitter = particles });
        return debris;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_copy_readies_its_pieces_to_hang_in_place_and_gets_a_trigger_only_when_it_has_no_collider(bool ownTrigger)
    {
        using var world = new CreatureWorld();
        var copy = world.Host.Instantiate(Debris(world, ownTrigger), Vector3.Zero, Quaternion.Identity);
        var burst = copy.GetComponent<exploder>()!;

        // A parent that already has a collider gets no sphere, and one without gets exactly one.
        Assert.Equal(ownTrigger ? 0 : 1, copy.GetComponents<SphereCollider>().Length);
        Assert.Equal(3, burst.debrisList.Count);
        foreach (var piece in burst.debrisList)
        {
            var body = piece.GetComponent<Rigidbody>()!;
            // Kinematic bodies are not moved by gravity, which is what keeps the pieces hanging in
            // place until the burst.
            Assert.True(body.IsKinematic);
            Assert.Equal(1e-5f, body.Mass);
        }
        // The added hull is present but off until the burst; it is convex because a moving body
        // needs a convex shape.
        Assert.False(burst.debrisList[0].GetComponent<MeshCollider>()!.Enabled);
        Assert.True(burst.debrisList[0].GetComponent<MeshCollider>()!.Convex);
        // A piece with a collider of its own keeps it as it was, and gets no other.
        Assert.Null(burst.debrisList[2].GetComponent<MeshCollider>());
        Assert.True(burst.debrisList[2].GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void It_bursts_once_scattering_its_pieces_and_once_they_are_gone_from_view_it_removes_itself()
    {
        using var world = new CreatureWorld();
        world.Ground();
        var template = Debris(world, ownTrigger: false, particles: CreatureParticles.Dust(world.Host));
        var copy = world.Host.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var burst = copy.GetComponent<exploder>()!;
        burst.explode(new Vector3(0f, 0.5f, -1f));
        // A second blow from another side would raise the count to 2 or change the pieces' course
        // if the first did not settle the matter.
        burst.explode(new Vector3(5f, 0.5f, 0f));
        Assert.Equal(1, world.Host.Stats.Get("bursts"));
        // The pieces have left the parent, so from here on they are reached through debrisList and
        // not through the hierarchy.
        Assert.Equal(0, copy.Transform.ChildCount);
        Assert.NotNull(burst.particles);
        world.Steps(3);

        foreach (var piece in burst.debrisList)
        {
            Assert.False(piece.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.Null(piece.Transform.Parent);
            // Pushed away from the blow behind them.
            Assert.True(piece.GetComponent<Rigidbody>()!.Velocity.Z > 0.5f);
        }
        Assert.True(burst.debrisList[0].GetComponent<MeshCollider>()!.Enabled);

        // No camera sees anything here: the first cleanup frame drops every piece, and the object goes.
        world.Seconds(burst.Tuning.WaitBeforeCleanup - 0.2f);
        Assert.Equal(3, burst.debrisList.Count);
        world.Seconds(0.4f);
        Assert.True(copy.IsDestroyed);
        Assert.Equal(0, world.Count("piece0"));
    }

    [Fact]
    public void Without_shrinking_or_dropping_unseen_pieces_the_debris_stays_for_good()
    {
        using var world = new CreatureWorld();
        world.Ground();
        // Both switches must be off: either shrinking or dropping unseen pieces would empty the
        // list in time, and no camera sees these pieces.
        var staying = new DebrisTuning { ShrinkDebris = false, DeleteOutOfViewDebris = false };
        var copy = world.Host.Instantiate(Debris(world, ownTrigger: false, staying), Vector3.Zero, Quaternion.Identity);
        var burst = copy.GetComponent<exploder>()!;
        burst.explode(new Vector3(0f, 0.5f, -1f));
        world.Seconds(15f);
        Assert.False(copy.IsDestroyed);
        Assert.Equal(3, burst.debrisList.Count);
        // Pieces that came to rest froze where they lie, their hulls off.
        Assert.True(burst.debrisList[0].GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(burst.debrisList[0].GetComponent<MeshCollider>()!.Enabled);
    }

    [Theory]
    [InlineData("colBody")]
    [InlineData("traffic car")]
    public void A_prop_is_gone_after_any_contact_and_a_bursting_copy_stands_in_its_place(string toucher)
    {
        using var world = new CreatureWorld();
        world.Ground();
        var crate = world.Host.Instantiate(RoadsideProps.Crate(world.Host), new Vector3(2f, 0f, 3f), Quaternion.Identity);
        world.Steps(1);
        // Two colliders at once still make one burst.
        world.Probe(toucher, new Vector3(2f, 0.5f, 3f), radius: 0.3f);
        // The two probes overlap the crate at different heights, so both contacts can arrive
        // before the crate has gone.
        world.Probe(toucher, new Vector3(2f, 0.9f, 3f), radius: 0.3f);
        world.Steps(2);

        Assert.True(crate.IsDestroyed);
        Assert.Equal(1, world.Count("crate_debris"));
        Assert.Equal(1, world.Host.Stats.Get("bursts"));
        Assert.True(world.Host.Find("crate_debris")!.GetComponent<exploder>()!.hit);
    }
}
