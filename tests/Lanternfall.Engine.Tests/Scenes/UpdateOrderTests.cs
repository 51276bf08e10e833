/*
 * Checks that updateOrder decides the sequence of components within each phase, also when it
 * changes or when components come and go. Recorders from Add share one journal; Step clears it and
 * runs one frame, and Ran picks out the labels for one callback. Ran therefore covers only the
 * latest frame.
 */
using System.Collections.Generic;
using System.Linq;
using Lanternfall.Engine.Scenes;
using Xunit;

namespace Lanternfall.Engine.Tests.Scenes;

public class UpdateOrderTests
{
    /// <summary>
    /// The test framework builds a new instance of the class for each test, so runtime and journal
    /// are not shared between tests.
    /// </summary>
    private readonly GameRuntime _runtime = TestRuntime.Create();
    private readonly List<string> _journal = new();

    public UpdateOrderTests() => _runtime.Clock.fixedDeltaTime = 1f / 60;

    private Recorder Add(string label, int order)
    {
        using (_runtime.Lifecycle.BeginBuild())
        {
            var r = new GameObject(label).AddComponent<Recorder>();
            r.journal = _journal;
            r.label = label;
            // Set inside the scope, so the component has its order before it is enabled.
            r.updateOrder = order;
            return r;
        }
    }

    /// <summary>The labels that ran the callback, in the order they ran it.</summary>
    private string[] Ran(string callback) =>
        _journal.Where(e => e.EndsWith(":" + callback)).Select(e => e[..e.IndexOf(':')]).ToArray();

    private void Step()
    {
        _journal.Clear();
        _runtime.Step(1.0 / 60);
    }

    [Fact]
    public void Start_and_every_update_phase_run_lower_orders_first_and_equal_orders_in_creation_order()
    {
        // Added out of order on purpose, with two pairs of equal orders to show that ties keep the
        // order of creation.
        Add("late", 5);
        Add("first", -1);
        Add("a", 0);
        Add("second", -1);
        Add("b", 0);
        Step();
        var expected = new[] { "first", "second", "a", "b", "late" };
        foreach (var phase in new[] { "Start", "FixedUpdate", "Update", "LateUpdate" }) Assert.Equal(expected, Ran(phase));
    }

    [Fact]
    public void A_component_enabled_again_or_given_a_new_order_takes_its_place_among_the_others()
    {
        var a = Add("a", 0);
        var b = Add("b", 0);
        Add("c", 1);
        Step();

        a.enabled = false;
        // Enabling again puts it behind its equals, so a now follows b but still comes before c,
        // whose order is higher.
        a.enabled = true;
        Step();
        Assert.Equal(new[] { "b", "a", "c" }, Ran("Update"));

        // A new order moves a component that is already running, without it being disabled first.
        b.updateOrder = 2;
        Step();
        Assert.Equal(new[] { "a", "c", "b" }, Ran("Update"));
    }

    [Fact]
    public void One_enabled_during_a_pass_with_a_lower_order_waits_for_the_next_pass_then_runs_in_its_place()
    {
        var spawner = Add("spawner", 0);
        Add("other", 0);
        Step();
        Recorder? spawned = null;
        spawner.hook = (_, callback) =>
        {
            // The null check keeps the spawner from adding another one on later frames.
            if (callback == "Update" && spawned == null) spawned = Add("early", -1);
        };
        Step();
        // The new component sorts before the one now running, yet the pass neither goes back for
        // it nor runs any other twice.
        Assert.Equal(new[] { "spawner", "other" }, Ran("Update"));

        Step();
        Assert.Equal(new[] { "early", "spawner", "other" }, Ran("Update"));
        Assert.Equal(new[] { "early", "spawner", "other" }, Ran("FixedUpdate"));
    }
}
