/*
 * Checks when the engine calls a behaviour's hooks and which objects its lookups return. Most
 * tests add a probe that journals its hooks, change the object's state, run frames of 0.02 s, and
 * compare the whole journal, so a missing, repeated or misplaced hook fails. Creation, enabling
 * and disabling happen at once on the call that causes them, while start and the per-frame hooks
 * wait for RunFrame. The journal keeps growing until a test clears it, so where it is cleared
 * decides what an assertion covers.
 */
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Tests.Core;

public class HookOrderTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so objects and names from one test cannot be found
    /// in another.
    /// </summary>
    private readonly EngineHost host = new();

    [Fact]
    public void A_new_object_runs_create_enable_then_start_fixed_update_late_gui_in_its_first_frame()
    {
        var probe = host.CreateObject("car").AddComponent<Probe>();
        // Both hooks have run by the time AddComponent returns, before any frame.
        Assert.Equal(new[] { "probe.create", "probe.enable" }, probe.Journal);

        probe.Journal.Clear();
        host.RunFrame(0.02f);
        Assert.Equal(new[] { "probe.start", "probe.fixed", "probe.update", "probe.late", "probe.gui" }, probe.Journal);
    }

    [Fact]
    public void Deactivating_and_destroying_run_disable_and_destroy_once_and_stop_every_hook()
    {
        var o = host.CreateObject("car");
        var probe = o.AddComponent<Probe>();
        host.RunFrame(0.02f);
        probe.Journal.Clear();

        o.SetActive(false);
        host.RunFrame(0.02f);
        // The exact comparison also shows that the frame run while inactive called nothing.
        Assert.Equal(new[] { "probe.disable" }, probe.Journal);

        // Made active again first, since an inactive object would have no update left to run in
        // its last frame.
        o.SetActive(true);
        host.Destroy(o);
        Assert.Contains("probe.update", RunAndTake(probe));   // still runs out the frame it was destroyed in
        Assert.True(o.IsDestroyed);
        // The journal was cleared before this frame, so an empty result means the destroy hook did
        // not wait for, or repeat in, a later frame.
        Assert.Empty(RunAndTake(probe));
        Assert.Null(host.Find("car"));
    }

    /// <summary>Hooks written in a base class, or hidden behind a method of the same name, are still called.</summary>
    [Fact]
    public void Hooks_inherited_from_a_base_class_or_hidden_by_a_new_method_still_run_every_frame()
    {
        var inherited = host.CreateObject("a").AddComponent<InheritedHooks>();
        var hidden = host.CreateObject("b").AddComponent<HiddenHook>();
        host.RunFrame(0.02f);
        host.RunFrame(0.02f);

        Assert.Equal(new[] { "fixed", "update", "late", "fixed", "update", "late" }, inherited.Journal);
        // Two frames give 2; had the hiding method been called instead, the count would be 200.
        Assert.Equal(2, hidden.Updates);
    }

    [Fact]
    public void A_part_made_by_the_caller_has_its_init_values_before_its_create_hook_and_joins_one_object_only()
    {
        var o = host.CreateObject("car");
        // The object initializer runs before AddComponent attaches the part, which is how the
        // create hook can already see 7.
        var part = o.AddComponent(new Tuned { Reach = 7f });
        Assert.Equal(7f, part.ReachAtCreate);
        host.RunFrame(0.02f);
        Assert.Equal(1, part.Updates);

        // The refused call must leave the part with its first owner, which the next line checks.
        Assert.Throws<InvalidOperationException>(() => host.CreateObject("other").AddComponent(part));
        Assert.Same(part, o.GetComponent<Tuned>());
    }

    private sealed class Tuned : Behaviour
    {
        public float Reach { get; init; }
        /// <summary>
        /// Starts as NaN so that a create hook that did not run cannot pass for one that saw a real
        /// value.
        /// </summary>
        public float ReachAtCreate { get; private set; } = float.NaN;
        public int Updates { get; private set; }
        protected override void OnCreate() => ReachAtCreate = Reach;
        protected override void OnUpdate() => Updates++;
    }

    private class HookBase : Behaviour
    {
        public readonly List<string> Journal = new();
        protected override void OnFixedUpdate() => Journal.Add("fixed");
        protected override void OnUpdate() => Journal.Add("update");
        protected override void OnLateUpdate() => Journal.Add("late");
    }

    private sealed class InheritedHooks : HookBase;

    private class CountingHook : Behaviour
    {
        public int Updates;
        protected override void OnUpdate() => Updates++;
    }

    /// <summary>
    /// Adds 100 where the base hook adds 1, so a call to the wrong method shows in the total.
    /// </summary>
    private sealed class HiddenHook : CountingHook
    {
        // Not a hook: hides the one above, which the engine still calls.
        private new void OnUpdate() => Updates += 100;
    }

    /// <summary>
    /// Runs one frame and returns only what that frame journalled. The list is a copy, because the
    /// journal itself is cleared on the next call.
    /// </summary>
    private List<string> RunAndTake(Probe probe)
    {
        probe.Journal.Clear();
        host.RunFrame(0.02f);
        return probe.Journal.ToList();
    }

    [Fact]
    public void An_object_created_inactive_gets_its_creation_hook_on_first_activation()
    {
        var o = host.CreateObject("zombie");
        // Has to come before AddComponent: on an active object the create and enable hooks would
        // run at once.
        o.SetActive(false);
        var probe = o.AddComponent<Probe>();
        host.RunFrame(0.02f);
        Assert.Empty(probe.Journal);

        o.SetActive(true);
        host.RunFrame(0.02f);
        Assert.Equal(new[] { "probe.create", "probe.enable", "probe.start", "probe.fixed", "probe.update", "probe.late", "probe.gui" }, probe.Journal);
    }

    [Fact]
    public void A_disabled_behaviour_is_created_but_not_enabled_nor_started_until_enabled()
    {
        var o = host.CreateObject("panel");
        o.SetActive(false);
        var probe = o.AddComponent<Probe>();
        // Switched off while the object is still inactive, so no hook has run yet and activation
        // can show that create alone is due.
        probe.Enabled = false;
        o.SetActive(true);
        host.RunFrame(0.02f);
        Assert.Equal(new[] { "probe.create" }, probe.Journal);

        probe.Enabled = true;
        host.RunFrame(0.02f);
        // The journal was not cleared in between, so the single create at its head shows that
        // enabling later does not create again.
        Assert.Equal(new[] { "probe.create", "probe.enable", "probe.start", "probe.fixed", "probe.update", "probe.late", "probe.gui" }, probe.Journal);
    }

    [Fact]
    public void A_parent_going_inactive_disables_its_children_and_find_no_longer_sees_them()
    {
        var parent = host.CreateObject("panel");
        var child = host.CreateObject("button");
        child.Transform.SetParent(parent.Transform);
        var probe = child.AddComponent<Probe>();
        host.RunFrame(0.02f);
        probe.Journal.Clear();

        parent.SetActive(false);
        // Checked without running a frame: the disable hook reaches the child inside the parent's
        // SetActive call.
        Assert.Equal(new[] { "probe.disable" }, probe.Journal);
        // The child's own switch stays on; only its state through the parent changes, so it comes
        // back when the parent does.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(host.Find("button"));

        parent.SetActive(true);
        Assert.Same(child, host.Find("button"));
    }

    [Fact]
    public void An_object_created_during_an_update_starts_before_its_own_first_update()
    {
        Probe? spawned = null;
        var spawner = host.CreateObject("spawner").AddComponent<Probe>();
        spawner.OnUpdateAction = p =>
        {
            // The action runs in each update of the spawner, and this guard keeps it to one child.
            if (spawned != null) return;
            spawned = host.CreateObject("spawned").AddComponent<Probe>();
            spawned.Label = "child";
        };
        host.RunFrame(0.02f);
        // The child was made during the update, yet the late and gui hooks of that same frame pass
        // it by. The first two entries still say probe because the label is set after AddComponent
        // has run them.
        Assert.Equal(new[] { "probe.create", "probe.enable" }, spawned!.Journal);

        spawned.Journal.Clear();
        host.RunFrame(0.02f);
        Assert.Equal(new[] { "child.start", "child.fixed", "child.update", "child.late", "child.gui" }, spawned.Journal);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        var log = new EngineLog();
        var engine = new EngineHost(new EngineConfig { Log = log });
        var bad = engine.CreateObject("bad").AddComponent<Probe>();
        bad.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        var good = engine.CreateObject("good").AddComponent<Probe>();

        engine.RunFrame(0.02f);
        engine.RunFrame(0.02f);

        // One error per frame: a behaviour that throws is not switched off and is called again in
        // the next frame.
        Assert.Equal(2, log.ErrorCount);
        Assert.Equal(2, good.Journal.Count(h => h == "probe.late"));
        Assert.Contains(log.Recent, line => line.Contains("boom") && line.Contains("'bad'"));
    }

    [Fact]
    public void Find_by_name_and_tag_sees_only_active_live_objects()
    {
        var a = host.CreateObject("car");
        a.Tag = "otherCar";
        var b = host.CreateObject("car");
        b.Tag = "otherCar";
        // Shares the name on purpose; a lookup that saw templates would still find a car at the
        // end of the test.
        host.CreateTemplate("car");

        // With two live objects of the same name, the one created first is returned.
        Assert.Same(a, host.Find("car"));
        a.SetActive(false);
        Assert.Same(b, host.Find("car"));
        Assert.Equal(new[] { b }, host.FindAllWithTag("otherCar"));

        b.Name = "renamed";
        // The first car is inactive and the second renamed, so a lookup still holding the old name
        // would be caught here.
        Assert.Null(host.Find("car"));
        Assert.Same(b, host.Find("renamed"));
        Assert.Same(b, host.FindWithTag("otherCar"));
    }
}
