/*
 * Lets physics and time run on small scenes and checks what pickups do when the player reaches
 * them. For gems, Lay places the player, its magnets and the gem so that they overlap from the
 * start; stepping the runtime then brings the contact, the flight and the collection. Results are
 * read from the notifications, the player's XP and the place of the gem, which hangs under the
 * player while it flies and under the pool once collected. Chests and the halo counter build
 * scenes of their own.
 */
using Lanternfall.Core;
using Lanternfall.Pickups;
using Lanternfall.Player;

namespace Lanternfall.Game.Tests.Pickups;

/// <summary>Gems flying into the magnet, chests, altars and the halo counter.</summary>
public class PickupTests : GameTest
{
    private sealed record Field(GameObject player, PlayerXP xp, GameObject gem, XPPickup pickup);

    // A player whose body carries a magnet area (or two), and a gem lying inside it.
    private Field Lay(int magnets = 1)
    {
        // The gem lies at x = 1 with a radius of 0.3, well within the magnets' reach of 2 around
        // the player, so nobody has to move for them to touch.
        return Build(() =>
        {
            var pool = new GameObject("Pool").AddComponent<ObjectPooler>();
            var player = new GameObject("Player") { tag = "Player" };
            player.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            var xp = player.AddComponent<PlayerXP>();
            for (var i = 0; i < magnets; i++)
            {
                var magnet = new GameObject("Magnet " + i, player.transform) { tag = Pickup.MagnetTag };
                var reach = magnet.AddComponent<CircleCollider2D>();
                reach.radius = 2;
                reach.isTrigger = true;
            }
            // The gem starts under the pool, where it must be again after it is collected.
            var gem = new GameObject("Gem", pool.transform);
            gem.transform.position = new Vector3(1, 0, 0);
            var area = gem.AddComponent<CircleCollider2D>();
            area.radius = 0.3f;
            area.isTrigger = true;
            return new Field(player, xp, gem, gem.AddComponent<XPPickup>());
        });
    }

    [Fact]
    public void Two_magnets_touching_a_gem_at_once_collect_it_once()
    {
        var field = Lay(magnets: 2);
        var posts = 0;
        NotificationCenter.instance.AddObserver((_, _) => posts++, XPPickup.XPPickupEvent);

        runtime.StepSeconds(1);

        // One gem is worth 4. Paid once for each magnet it would come to 8, with two posts.
        Assert.Equal(4, field.xp.xp);
        Assert.Equal(1, posts);
        Assert.False(field.gem.activeSelf);
        Assert.Equal(ObjectPooler.SharedInstance!.transform, field.gem.transform.parent);
    }

    [Fact]
    public void A_gem_follows_the_moving_player_and_lands_on_its_centre()
    {
        var field = Lay();
        Vector3? landedAt = null;
        Vector3 playerAt = default;
        // Both positions are taken inside the observer, at the moment of landing, because
        // afterwards the gem goes back to the pool and the player may have moved on.
        NotificationCenter.instance.AddObserver((sender, _) =>
        {
            landedAt = ((XPPickup)sender!).transform.position;
            playerAt = field.player.transform.position;
        }, XPPickup.XPPickupEvent);

        runtime.StepFrames(3);
        // From here on the gem's local position is its offset from the player, whichever way the
        // player walks.
        Assert.Equal(field.player.transform, field.gem.transform.parent);
        // It backs away first: the ease-in-back curve overshoots away from the player before diving in.
        runtime.StepSeconds(0.1);
        // The gem started 1 unit to the right, so a larger local X means that it has moved further
        // away.
        Assert.True(field.gem.transform.localPosition.X > 1f, "the gem should back off before it flies in");
        // Ends at the landing or after 30 steps, half a second, so a gem that never lands fails
        // the check below instead of looping for ever.
        for (var i = 0; i < 30 && landedAt == null; i++)
        {
            field.player.transform.position += new Vector3(0.1f, 0.05f, 0);
            runtime.Step(1.0 / 60);
        }

        Assert.NotNull(landedAt);
        Assert.True(Vector3.Distance(landedAt!.Value, playerAt) < 1e-4f, $"landed at {landedAt} with the player at {playerAt}");
    }

    /// <summary>
    /// Kinds 0, 1 and 2 give 4, 10 and 200. A kind that is not known, such as 5, falls back to 4.
    /// </summary>
    [Theory]
    [InlineData(0, 4f)]
    [InlineData(1, 10f)]
    [InlineData(2, 200f)]
    [InlineData(5, 4f)]
    public void A_gem_kind_sets_its_amount(int kind, float amount)
    {
        var field = Lay();
        field.pickup.setExp(kind);
        Assert.Equal(amount, field.pickup.amount);
    }

    [Fact]
    public void The_halo_counter_drops_a_halo_from_the_required_piece_on()
    {
        // The template's callback runs once for each halo made, so this counts the drops. With
        // piecesRequired at 3 the first piece makes none, and the second and third make one each.
        var drops = 0;
        var counter = Build(() =>
        {
            var c = new GameObject("Counter").AddComponent<HaloCounter>();
            c.piecesRequired = 3;
            c.haloTemplate = new Template("Halo", _ => drops++);
            return c;
        });

        counter.CollectPiece();
        Assert.Equal(0, drops);
        counter.CollectPiece();
        Assert.Equal(1, drops);
        counter.CollectPiece();
        Assert.Equal(2, drops);
    }

    /// <summary>
    /// A chest with no gems is the edge case: it must still announce itself and go.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_chest_touched_by_the_player_announces_itself_once_and_pours_out_its_gems(int gems)
    {
        var (chest, pool) = Build(() =>
        {
            var pooler = new GameObject("Pool").AddComponent<ObjectPooler>();
            // The pool's tag must equal the chest's xpOPTag below, as that is how the chest finds
            // its gems.
            pooler.itemsToPool.Add(new ObjectPoolItem("Gem", new Template("Gem", _ => { }), 4, true, authored: true));
            var player = new GameObject("Player") { tag = "Player" };
            player.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            player.AddComponent<CircleCollider2D>().radius = 0.4f;
            var go = new GameObject("Chest");
            // The centres are 0.5 apart and the radii add up to 0.9, so the chest is touched
            // without any movement.
            go.transform.position = new Vector3(0.5f, 0, 0);
            var area = go.AddComponent<CircleCollider2D>();
            area.radius = 0.5f;
            area.isTrigger = true;
            var c = go.AddComponent<ChestPickup>();
            c.amountOfXP = gems;
            c.xpOPTag = "Gem";
            return (c, pooler);
        });
        var posts = 0;
        NotificationCenter.instance.AddObserver((_, _) => posts++, ChestPickup.ChestPickupEvent);

        runtime.StepSeconds(0.05);
        // The announcement must come with the touch, before the gems have been poured out.
        Assert.Equal(1, posts);
        // Allows 0.1 seconds a gem, one more such span and a margin of 0.1: 0.5 seconds for three
        // gems and 0.2 for none. The player stays in contact all that time, so the second count
        // also shows that a lasting touch posts nothing new.
        runtime.StepSeconds(0.1 * (gems + 1) + 0.1);

        Assert.Equal(1, posts);
        Assert.False(chest.gameObject.activeSelf);
        Assert.Equal(gems, pool.GetAllPooledObjects("Gem")!.Count(g => g.activeSelf));
    }
}
