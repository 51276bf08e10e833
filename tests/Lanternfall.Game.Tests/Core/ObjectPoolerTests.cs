/*
 * Tests ObjectPooler, which keeps a list of reusable objects per tag, and the TimeToLive component
 * that switches such objects off. An object counts as free while it is inactive, and
 * GetPooledObject does not activate it, so the caller must. Each tag has a cursor, and a search
 * starts with the object after it. Pools come either from authored items, set up through Pooler,
 * or from AddObject at run time.
 */
using Lanternfall.Core;

namespace Lanternfall.Game.Tests.Core;

public class ObjectPoolerTests : GameTest
{
    /// <summary>
    /// Its build callback does nothing, so it yields bare objects.
    /// </summary>
    private static readonly Template Blank = new("Blank", _ => { });

    /// <summary>
    /// The items are put on the list inside the Build callback, so that the pools are filled from
    /// them before a test asks for an object.
    /// </summary>
    private ObjectPooler Pooler(params ObjectPoolItem[] authored) => Build(() =>
    {
        var p = new GameObject("pooler").AddComponent<ObjectPooler>();
        p.itemsToPool.AddRange(authored);
        return p;
    });

    /// <summary>
    /// Gives -1 for null or for an object outside the pool. The tag must be known, since an unknown
    /// one has no list.
    /// </summary>
    private static int IndexOf(ObjectPooler p, string tag, GameObject? go) => p.GetAllPooledObjects(tag)!.IndexOf(go!);

    [Fact]
    public void A_fresh_pool_hands_out_the_next_free_object_after_the_last_one()
    {
        var p = Pooler(new ObjectPoolItem("t", Blank, 3, false, authored: true));
        var order = new[] { p.GetPooledObject("t"), p.GetPooledObject("t"), p.GetPooledObject("t"), p.GetPooledObject("t") };
        // The cursor starts at 0, so the first object given is number 1, then 2, then 0 by
        // wrapping round. Nothing was activated, so the fourth request gets number 1 again.
        Assert.Equal(new[] { 1, 2, 0, 1 }, order.Select(o => IndexOf(p, "t", o)));
        Assert.All(p.GetAllPooledObjects("t")!, o => Assert.Same(p.transform, o.transform.parent));
    }

    [Fact]
    public void Only_the_objects_after_the_cursor_are_examined()
    {
        var p = Pooler(new ObjectPoolItem("t", Blank, 2, false, authored: true));
        var first = p.GetPooledObject("t")!;
        first.SetActive(true);
        // The first request moved the cursor to object 1, which is now active, so the search wraps
        // round to object 0.
        Assert.Equal(0, IndexOf(p, "t", p.GetPooledObject("t")));
    }

    [Fact]
    public void A_pool_of_one_grows_on_its_first_request_without_moving_its_cursor()
    {
        // With a single object there is none after the cursor, so object 0 is not considered
        // although it is free, and the pool grows. The cursor stays at 0, so the next request
        // finds the new object 1, still inactive.
        var p = Pooler(new ObjectPoolItem("t", Blank, 1, true, authored: true));
        var grown = p.GetPooledObject("t");
        Assert.Equal(1, IndexOf(p, "t", grown));
        Assert.Equal(0, p.positions["t"]);
        Assert.Same(grown, p.GetPooledObject("t"));
    }

    [Fact]
    public void A_full_pool_that_may_not_grow_answers_none_and_stays_as_it_is()
    {
        var p = Pooler(new ObjectPoolItem("t", Blank, 3, false, authored: true));
        foreach (var o in p.GetAllPooledObjects("t")!) o.SetActive(true);
        // With every object active and growth not allowed, the request gives null and the pool
        // keeps its three objects.
        Assert.Null(p.GetPooledObject("t"));
        Assert.Equal(3, p.GetAllPooledObjects("t")!.Count);
        Assert.Equal(3, p.CountActive("t"));
    }

    /// <summary>
    /// The size asked for is raised to 2 when it is smaller, and used as it is from there on.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void A_pool_added_at_run_time_holds_at_least_two(int asked, int made)
    {
        var p = Pooler();
        p.AddObject("run", Blank, asked, false);
        Assert.Equal(made, p.GetAllPooledObjects("run")!.Count);
    }

    [Fact]
    public void Adding_a_known_tag_again_changes_only_the_item_list()
    {
        var p = Pooler();
        p.AddObject("run", Blank, 4, false);
        // The second call adds an entry to itemsToPool, but the four objects and the setting
        // against growth stay as the first call made them.
        p.AddObject("run", new Template("Other", _ => { }), 9, true);
        Assert.Equal(2, p.itemsToPool.Count);
        Assert.Equal(4, p.GetAllPooledObjects("run")!.Count);
        Assert.False(p.itemDictionary["run"].shouldExpand);
    }

    [Fact]
    public void Unknown_tags_and_duplicate_authored_tags_are_reported()
    {
        // The first item with a tag wins, so the pool holds 2 objects and not 5 or 7.
        var p = Pooler(new ObjectPoolItem("t", Blank, 2, false, true), new ObjectPoolItem("t", Blank, 5, false, true));
        Assert.Equal(2, p.GetAllPooledObjects("t")!.Count);
        Assert.True(log.Contains(LogLevel.Error, "'t' is authored twice"));
        Assert.Null(p.GetPooledObject("nope"));
        Assert.Null(p.GetAllPooledObjects("nope"));
        // The two lookups of the unknown tag produce a single log line between them.
        Assert.Equal(1, log.Entries.Count(e => e.Message.Contains("'nope'", StringComparison.Ordinal)));
    }

    [Fact]
    public void Time_to_live_holds_while_paused_and_waits_for_its_lifetime_when_asked_to()
    {
        var p = Pooler(new ObjectPoolItem("ttl", new Template("ttl", go =>
        {
            var t = go.AddComponent<TimeToLive>();
            t.lifetime = 0.5f;
        }), 2, false, true), new ObjectPoolItem("set", new Template("set", go =>
        {
            var t = go.AddComponent<TimeToLive>();
            t.lifetime = 0.2f;
            // With this flag set the lifetime of 0.2 does not start counting on activation; it
            // waits for SetLifeTime.
            t.callDeactivateWhenSetLifeTime = true;
        }), 2, false, true));

        var timed = p.GetPooledObject("ttl")!;
        timed.SetActive(true);
        var waiting = p.GetPooledObject("set")!;
        waiting.SetActive(true);
        Time.timeScale = 0;
        // A paused second uses up none of the 0.5 lifetime. The 0.6 seconds after the pause do,
        // and they also exceed the other object's 0.2 without ending it.
        runtime.StepSeconds(1);
        Assert.True(timed.activeSelf);
        Time.timeScale = 1;
        runtime.StepSeconds(0.6);
        Assert.False(timed.activeSelf);
        Assert.True(waiting.activeSelf);
        // Starts the countdown at last: 0.3 seconds, covered by the 0.35 stepped next.
        waiting.GetComponent<TimeToLive>()!.SetLifeTime(0.3f);
        runtime.StepSeconds(0.35);
        Assert.False(waiting.activeSelf);
    }
}
