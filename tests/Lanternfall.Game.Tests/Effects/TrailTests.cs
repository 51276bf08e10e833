/*
 * Checks two trails by stepping the game runtime in frames of 1/100 s and reading back what is
 * visible. The ghost trail takes its ghosts from an ObjectPooler, so its helper builds the pool
 * first and then an inactive owner, which the test activates. The sprite trail keeps its own stock
 * of segments and reports how many are in use and how many are free. Both helpers set the trail's
 * fields before the first step, and the assertions depend on how much time has been stepped since.
 */
using Lanternfall.Core;
using Lanternfall.Effects;

namespace Lanternfall.Game.Tests.Effects;

/// <summary>The ghost trail's ring of ghosts and the sprite trail's recycled segments.</summary>
public class TrailTests : GameTest
{
    private const double Frame = 1.0 / 100;

    private static readonly Template Ghost = new(SpriteGhostTrail.GhostPoolTag, root => root.AddComponent<SpriteRenderer>());

    private SpriteGhostTrail GhostTrail(int ghosts, float delay, float destroyTime)
    {
        Build(() =>
        {
            var p = new GameObject("pooler").AddComponent<ObjectPooler>();
            p.itemsToPool.Add(new ObjectPoolItem(SpriteGhostTrail.GhostPoolTag, Ghost, 8, true, authored: true));
            return p;
        });
        return Build(() =>
        {
            var go = new GameObject("Boomerang");
            // Left inactive so that the test can place and turn the owner first; the ghost of the
            // first frame then takes that pose.
            go.SetActive(false);
            var trail = go.AddComponent<SpriteGhostTrail>();
            trail.maxGhosts = ghosts;
            trail.delay = delay;
            trail.destroyTime = destroyTime;
            return trail;
        });
    }

    private static int Showing() => ObjectPooler.SharedInstance!.CountActive(SpriteGhostTrail.GhostPoolTag);

    [Fact]
    public void Ghosts_are_left_where_the_owner_was_faint_in_the_trail_colour_and_all_go_with_it()
    {
        var trail = GhostTrail(ghosts: 3, delay: 0.1f, destroyTime: 1f);
        trail.transform.position = new Vector3(4, 5, 2);
        trail.transform.rotation = 30;
        trail.gameObject.SetActive(true);
        runtime.Step(Frame);

        var ghost = ObjectPooler.SharedInstance!.GetAllPooledObjects(SpriteGhostTrail.GhostPoolTag)!.Single(g => g.activeSelf);
        // The ghost copies x and y but lies at z 0, although the owner stands at z 2.
        Assert.Equal(new Vector3(4, 5, 0), ghost.transform.position);
        Assert.Equal(30f, ghost.transform.rotation);
        Assert.Equal(new Color(1, 0, 0, 0.1f), ghost.GetComponent<SpriteRenderer>()!.color);

        // With a delay of 0.1 s, showings fall near 0, 0.1 and 0.2 s, and a lifetime of 1 s keeps
        // all three up.
        runtime.StepSeconds(0.25, Frame);
        Assert.Equal(3, Showing());
        trail.gameObject.SetActive(false);
        Assert.Equal(0, Showing());
    }

    [Fact]
    public void When_the_next_ghost_is_still_showing_the_trail_waits_for_it_instead_of_skipping_ahead()
    {
        // Three ghosts every 0.1 s that each stay 0.35 s: the ring comes round to a ghost still showing.
        var trail = GhostTrail(ghosts: 3, delay: 0.1f, destroyTime: 0.35f);
        trail.gameObject.SetActive(true);
        var shownAt = new List<(double time, int index)>();
        var last = -1;
        for (var i = 0; i < 100; i++)
        {
            runtime.Step(Frame);
            // The index moves on with each showing, so a change marks one. The first frame shows
            // ghost 0 and leaves the index at 1, which is why the expected sequence starts with 1.
            if (trail.nextGhost != last)
            {
                shownAt.Add((runtime.Clock.time, trail.nextGhost));
                last = trail.nextGhost;
            }
        }
        Assert.Equal(new[] { 1, 2, 0, 1, 2, 0 }, shownAt.Take(6).Select(s => s.index));
        Assert.True(Showing() <= 3);
        // Ghost 0 came up at the first frame and was hidden at 0.35 s: the fourth showing waits for the countdown after that.
        Assert.InRange(shownAt[3].time, 0.35, 0.46);
    }

    private SpriteTrail Trail(int segments, float time)
    {
        var leader = new GameObject("Hero").AddComponent<SpriteRenderer>();
        return Build(() =>
        {
            var trail = leader.gameObject.AddComponent<SpriteTrail>();
            trail.mLeadingSprite = leader;
            trail.mTrailSegments = segments;
            trail.mTrailTime = time;
            return trail;
        });
    }

    [Fact]
    public void A_sprite_trail_recycles_its_segments_and_each_one_stays_where_it_was_dropped_while_it_fades()
    {
        var trail = Trail(segments: 4, time: 0.2f);
        runtime.Step(Frame);
        // Four configured segments give a stock of five, and in use plus free has to stay five on
        // each later frame.
        Assert.Equal((0, 5), (trail.segmentsInUse, trail.segmentsFree));
        Assert.False(trail.isTrailEnabled);

        trail.SetEnabled(true);
        runtime.Step(Frame);
        Assert.Equal(1, trail.segmentsInUse); // the first one at once
        var first = trail.GetComponentsInChildren<SpriteTrailObject>().Single(s => s.inUse);
        var dropped = first.transform.position;
        var startAlpha = first.mRenderer!.color.a;

        var most = 0;
        for (var i = 0; i < 100; i++)
        {
            trail.transform.position += new Vector3(0.05f, 0, 0);
            runtime.Step(Frame);
            most = Math.Max(most, trail.segmentsInUse);
            Assert.Equal(5, trail.segmentsInUse + trail.segmentsFree);
            // Six frames in, the leader has moved 0.3 units and the segment is 0.06 s into its 0.2
            // s fade. Much later it could have been recycled and dropped elsewhere.
            if (i == 5)
            {
                Assert.Equal(dropped, first.transform.position);
                Assert.True(first.mRenderer.color.a < startAlpha);
            }
        }
        Assert.InRange(most, 4, 5);

        trail.SetEnabled(false);
        // 0.3 s outlasts the 0.2 s fade, so the segments already dropped finish and go back to the
        // free stock.
        runtime.StepSeconds(0.3, Frame);
        Assert.Equal((0, 5), (trail.segmentsInUse, trail.segmentsFree));
    }
}
