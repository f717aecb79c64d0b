/*
 * Tests how the host copies a tree of objects, from a template or from a live object. A small
 * truck with a cab and a trailer is built, its behaviour holding references into the tree and out
 * of it. The copies are then checked for their own values, for references pointing at their own
 * parts, and for when their creation hook runs.
 */
using System.Numerics;
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Tests.Core;

public class CopyTests
{
    private readonly EngineHost host = new();

    /// <summary>
    /// Has one field for each kind of reference the copy must handle: object, transform, behaviour,
    /// list and array, next to a plain value. Created counts creation hooks, so a test can tell a
    /// live copy from a dormant template.
    /// </summary>
    private sealed class Spawner : Behaviour
    {
        public SceneObject? Target;
        public Transform? Muzzle;
        public Spawner? Partner;
        public SceneObject? Outside;
        public List<SceneObject> Parts = new();
        public Transform[] Wheels = Array.Empty<Transform>();
        public float Speed;
        public int Created;
        protected override void OnCreate() => Created++;
    }

    /// <summary>
    /// Builds truck, cab and trailer as templates, and the road as a live object outside the tree.
    /// </summary>
    private (SceneObject Template, SceneObject Outside) MakeTemplate()
    {
        var outside = host.CreateObject("road");
        var template = host.CreateTemplate("truck");
        var cab = host.CreateTemplate("cab");
        cab.Transform.SetParent(template.Transform);
        cab.Transform.LocalPosition = new Vector3(0, 1, 2);
        var partnerHolder = host.CreateTemplate("trailer");
        partnerHolder.Transform.SetParent(template.Transform);
        var partner = partnerHolder.AddComponent<Spawner>();

        var spawner = template.AddComponent<Spawner>();
        spawner.Target = cab;
        spawner.Muzzle = cab.Transform;
        spawner.Partner = partner;
        spawner.Outside = outside;
        spawner.Parts.Add(cab);
        // Mixes a transform of the tree with one from outside, so remapping has to be decided for
        // each element and not for the array as a whole.
        spawner.Wheels = new[] { cab.Transform, outside.Transform };
        spawner.Speed = 12.5f;
        return (template, outside);
    }

    [Fact]
    public void A_copy_is_an_independent_live_tree_with_references_remapped_inside_it()
    {
        var (template, outside) = MakeTemplate();
        var copy = host.Instantiate(template, new Vector3(10, 0, 50), Rotations.Euler(0, 180, 0));

        var original = template.GetComponent<Spawner>()!;
        var copied = copy.GetComponent<Spawner>()!;
        var copiedCab = copy.Transform.Find("cab")!.Object;

        Assert.NotSame(original, copied);
        Assert.Equal(12.5f, copied.Speed);
        Assert.Same(copiedCab, copied.Target);
        Assert.Same(copiedCab.Transform, copied.Muzzle);
        Assert.Same(copy.Transform.Find("trailer")!.Object.GetComponent<Spawner>(), copied.Partner);
        // The road is not part of the copied tree, so the copy shares it with the template.
        Assert.Same(outside, copied.Outside);
        Assert.Equal(new[] { copiedCab }, copied.Parts);
        // Equal contents are not enough: with a shared list, adding a part to one truck would add
        // it to the other.
        Assert.NotSame(original.Parts, copied.Parts);
        Assert.Equal(new[] { copiedCab.Transform, outside.Transform }, copied.Wheels);

        // The copy's cab sits 2 m ahead of the copy in its own frame, which faces -z.
        AssertNear(new Vector3(10, 1, 48), copiedCab.Transform.Position);
        // The template has a cab of the same name, but searches pass over templates and find the
        // copy's.
        Assert.Same(copiedCab, host.Find("cab"));
        Assert.Null(template.GetComponent<Spawner>()!.Object.Engine);
    }

    [Fact]
    public void Copies_get_their_creation_hook_at_once_and_templates_never()
    {
        var (template, _) = MakeTemplate();
        Assert.Equal(0, template.GetComponent<Spawner>()!.Created);

        var copy = host.Instantiate(template);
        Assert.Equal(1, copy.GetComponent<Spawner>()!.Created);
        Assert.Equal(1, copy.Transform.Find("trailer")!.Object.GetComponent<Spawner>()!.Created);

        copy.GetComponent<Spawner>()!.Speed = 3;
        // The source is now a live object, so the new copy takes its current speed of 3, while the
        // template keeps 12.5.
        var second = host.Instantiate(copy);
        Assert.Equal(3, second.GetComponent<Spawner>()!.Speed);
        Assert.Equal(12.5f, template.GetComponent<Spawner>()!.Speed);
    }

    [Fact]
    public void An_inactive_part_of_a_template_stays_inactive_in_the_copy()
    {
        var (template, _) = MakeTemplate();
        template.Transform.Find("trailer")!.Object.SetActive(false);
        var copy = host.Instantiate(template);
        var trailer = copy.Transform.Find("trailer")!.Object;
        Assert.False(trailer.ActiveSelf);
        // The creation hook waits for the first activation, so an inactive part of a live copy has
        // not had it yet.
        Assert.Equal(0, trailer.GetComponent<Spawner>()!.Created);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
