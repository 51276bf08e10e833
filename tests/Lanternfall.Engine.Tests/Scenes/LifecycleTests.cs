/*
 * Pins down when components receive their lifecycle callbacks and how object state, lookups and
 * parenting behave around them. Recorder components write each callback into one journal per test,
 * and the tests compare that journal with an expected sequence. Add attaches a recorder inside a
 * build scope, so its fields are set before it wakes. Many tests clear the journal after the
 * setup, so that only the callbacks of the step under test remain.
 */
using System.Collections.Generic;
using Lanternfall.Engine.Scenes;
using Xunit;

namespace Lanternfall.Engine.Tests.Scenes;

public class LifecycleTests
{
    private static (GameRuntime runtime, List<string> journal) Setup()
    {
        var runtime = TestRuntime.Create();
        // Matches the frame length the tests step by, so that one step brings one FixedUpdate.
        runtime.Clock.fixedDeltaTime = 1f / 60;
        return (runtime, new List<string>());
    }

    /// <summary>
    /// The scope holds back Awake and OnEnable until it closes. On an active object, outside any
    /// other scope, both are therefore in the journal by the time the caller gets the recorder.
    /// </summary>
    private static Recorder Add(GameObject go, List<string> journal, string label)
    {
        using (go.runtime.Lifecycle.BeginBuild())
        {
            var r = go.AddComponent<Recorder>();
            r.journal = journal;
            r.label = label;
            return r;
        }
    }

    [Fact]
    public void A_frame_runs_the_callbacks_in_the_hosts_order()
    {
        var (runtime, journal) = Setup();
        var go = new GameObject("a");
        Add(go, journal, "a");
        runtime.Step(1.0 / 60);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate" }, journal);

        journal.Clear();
        Component.Destroy(go);
        // Destroy only marks the object: it still gets the updates of the next frame, and
        // OnDisable and OnDestroy come at that frame's end.
        Assert.Empty(journal);
        runtime.Step(1.0 / 60);
        Assert.Equal(new[] { "a:FixedUpdate", "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, journal);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Toggling_active_fires_enable_and_disable_only_on_effective_changes()
    {
        var (runtime, journal) = Setup();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        Add(child, journal, "c");
        journal.Clear();

        // The child is now off by its own switch, so the repeated call and the parent's change
        // leave its effective state as it was.
        child.SetActive(false);
        child.SetActive(false);
        parent.SetActive(false);
        child.SetActive(true); // still hidden by the parent
        Assert.Equal(new[] { "c:OnDisable" }, journal);

        // Only here are both switches on, which gives the single OnEnable; the second call changes
        // nothing.
        parent.SetActive(true);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:OnDisable", "c:OnEnable" }, journal);
        Assert.True(child.activeInHierarchy);
    }

    [Fact]
    public void An_object_created_inactive_wakes_on_first_activation()
    {
        var (runtime, journal) = Setup();
        var go = new GameObject("late");
        // Switched off before the recorder is added, so not even Awake runs until the first
        // activation.
        go.SetActive(false);
        Add(go, journal, "x");
        runtime.Step(1.0 / 60);
        Assert.Empty(journal);

        go.SetActive(true);
        runtime.Step(1.0 / 60);
        Assert.Equal(new[] { "x:Awake", "x:OnEnable", "x:Start", "x:FixedUpdate", "x:Update", "x:LateUpdate" }, journal);
    }

    [Fact]
    public void Objects_built_in_a_scope_wake_after_the_builder_set_their_fields()
    {
        var (runtime, journal) = Setup();
        // Add opens a scope of its own inside this one. Closing the inner scope wakes nothing
        // while the outer is open, so the label can still be changed.
        using (runtime.Lifecycle.BeginBuild())
        {
            var go = new GameObject("built");
            var r = Add(go, journal, "before");
            r.label = "after";
            Assert.Empty(journal);
        }
        Assert.Equal(new[] { "after:Awake", "after:OnEnable" }, journal);
    }

    [Fact]
    public void Callbacks_may_create_deactivate_and_destroy_objects_safely()
    {
        var (runtime, journal) = Setup();
        GameObject? spawned = null;
        var armed = false;
        var victim = new GameObject("victim");
        Add(victim, journal, "v");
        var doomed = new GameObject("doomed");
        Add(doomed, journal, "d");
        var actor = new GameObject("actor");
        var a = Add(actor, journal, "a");
        // Changes the scene from inside an Update pass: it creates one object, deactivates another
        // and destroys two, one of them the object that is running.
        a.hook = (self, callback) =>
        {
            // Stays quiet during the first frame, and acts only once after that.
            if (!armed || callback != "Update" || spawned != null) return;
            spawned = new GameObject("spawned");
            Add(spawned, journal, "s");
            victim.SetActive(false);
            Component.Destroy(doomed);
            Component.Destroy(self.gameObject);
        };
        runtime.Step(1.0 / 60);
        journal.Clear();
        armed = true;
        runtime.Step(1.0 / 60);

        // The new object wakes at once and starts on the next frame; the destroyed ones finish at the frame's end.
        Assert.Contains("s:Awake", journal);
        // The new object woke during the pass but has not started, so it gets no Update in the
        // frame that made it.
        Assert.DoesNotContain("s:Update", journal);
        Assert.Contains("v:OnDisable", journal);
        // Nothing comes between the two: a destroyed object is disabled and destroyed in one go.
        Assert.Equal(journal.IndexOf("d:OnDisable") + 1, journal.IndexOf("d:OnDestroy"));
        Assert.Contains("a:OnDestroy", journal);

        journal.Clear();
        runtime.Step(1.0 / 60);
        // The victim is inactive and the other two are gone, so only the spawned object is left to
        // report.
        Assert.Equal(new[] { "s:Start", "s:FixedUpdate", "s:Update", "s:LateUpdate" }, journal);
    }

    [Fact]
    public void A_component_enabled_again_starts_only_once()
    {
        var (runtime, journal) = Setup();
        var go = new GameObject("a");
        var r = Add(go, journal, "a");
        runtime.Step(1.0 / 60);
        // This happens after the first frame, when Start has already run. Enabling again repeats
        // OnEnable, hence the count of two, but not Start.
        r.enabled = false;
        r.enabled = true;
        runtime.Step(1.0 / 60);
        Assert.Single(journal, "a:Start");
        Assert.Equal(2, journal.FindAll(e => e == "a:OnEnable").Count);
    }

    [Fact]
    public void A_parent_waking_up_already_sees_its_children_active()
    {
        var (runtime, journal) = Setup();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        Add(child, journal, "c");
        var p = Add(parent, journal, "p");
        var seen = new List<bool>();
        // Set after the parent's first OnEnable, so it sees just one disable and one enable.
        p.hook = (_, callback) =>
        {
            if (callback is "OnEnable" or "OnDisable") seen.Add(child.activeInHierarchy);
        };
        parent.SetActive(false);
        parent.SetActive(true);
        // The active state of the whole subtree changes before the first callback runs, so the
        // parent, which is called ahead of its child, already sees the child's new state.
        Assert.Equal(new[] { false, true }, seen);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "p:Awake", "p:OnEnable", "p:OnDisable", "c:OnDisable", "p:OnEnable", "c:OnEnable" }, journal);
    }

    [Fact]
    public void Finding_by_tag_is_exact_and_skips_inactive_objects()
    {
        var (runtime, _) = Setup();
        var champion = new GameObject("champion") { tag = "EnemyChampion" };
        var hidden = new GameObject("hidden") { tag = "Enemy" };
        hidden.SetActive(false);
        // One object has a longer tag that begins with the one sought and the other is inactive,
        // so neither may be found.
        Assert.Null(GameObject.FindWithTag("Enemy"));
        var enemy = new GameObject("enemy") { tag = "Enemy" };
        Assert.Same(enemy, GameObject.FindWithTag("Enemy"));
        Assert.Same(champion, GameObject.FindWithTag("EnemyChampion"));
    }

    [Fact]
    public void Component_lookups_walk_children_and_parents()
    {
        var (runtime, journal) = Setup();
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.transform);
        var leaf = new GameObject("leaf", mid.transform);
        var onLeaf = Add(leaf, journal, "leaf");
        var onRoot = Add(root, journal, "root");

        // The search begins with the object itself, so the root finds its own recorder before the
        // leaf's.
        Assert.Same(onRoot, root.GetComponentInChildren<Recorder>());
        Assert.Same(onLeaf, mid.GetComponentInChildren<Recorder>());
        // The middle object has no recorder, so the search goes on to its parent.
        Assert.Same(onRoot, mid.GetComponentInParent<Recorder>());
        Assert.Equal(2, root.GetComponentsInChildren<Recorder>().Length);
        leaf.SetActive(false);
        Assert.Null(mid.GetComponentInChildren<Recorder>());
        Assert.Same(onLeaf, mid.GetComponentInChildren<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Moving_a_pooled_object_between_parents_allocates_nothing_once_warm()
    {
        var (runtime, journal) = Setup();
        var pool = new GameObject("pool");
        var player = new GameObject("player");
        var gem = new GameObject("gem", pool.transform);
        // Gives the moved object a child, so that each move carries a subtree.
        new GameObject("sparkle", gem.transform);
        var found = new List<Recorder>();
        Add(gem, journal, "gem");
        void Round()
        {
            gem.transform.SetParent(player.transform, true);
            gem.transform.SetParent(pool.transform, false);
            // Fills the caller's list instead of returning a new array, which is what lets the
            // lookup stay free of allocations.
            pool.GetComponentsInChildren(found);
            found.Clear();
        }
        // The first rounds may allocate while lists grow to their working size; only later rounds
        // have to be free of it.
        for (var i = 0; i < 3; i++) Round();
        journal.Clear();

        // Counts this thread's allocations alone, so tests running on other threads do not disturb
        // it. A callback during a round would show up here too, because Recorder builds a new
        // string for each entry.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Round();
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
