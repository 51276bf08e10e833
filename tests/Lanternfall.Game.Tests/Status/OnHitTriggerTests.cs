/*
 * Checks the components that turn one event into a status effect. The first test posts a
 * projectile's impact by hand, with no flight or collision, and looks at which of burn, freeze and
 * thunder answered on the target. The second starts a freeze and a strike directly and expects the
 * burn system to pick up both targets. Triggers and systems are linked through NotificationCenter,
 * so they live on separate objects and hold no references that the tests would have to set.
 */
using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Status;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Status;

/// <summary>The on-hit triggers: which impacts burn, freeze or call thunder, and the chance that gates them.</summary>
public class OnHitTriggerTests : GameTest
{
    /// <summary>
    /// The pooler is added for the effects and strikes to draw on but is not returned, since these
    /// tests judge by the state of the systems and by the posted events.
    /// </summary>
    private (BurnSystem burns, FreezeSystem freezes, ThunderGenerator thunder) Systems() => Build(() =>
    {
        var go = new GameObject("Systems");
        go.AddComponent<ObjectPooler>();
        var thunder = go.AddComponent<ThunderGenerator>();
        thunder.strike = new Template("Strike", root => new GameObject("Bolt", root.transform).AddComponent<Harmful>());
        return (go.AddComponent<BurnSystem>(), go.AddComponent<FreezeSystem>(), thunder);
    });

    /// <summary>
    /// Carries a Health for burns to damage and an AIComponent for freezes to act on, whatever the
    /// tag, so the tag alone decides between the cases.
    /// </summary>
    private static GameObject Target(string tag) => Build(() =>
    {
        var go = new GameObject("Target") { tag = tag };
        go.AddComponent<Health>().maxHP = 100;
        go.AddComponent<Lanternfall.Enemies.AIComponent>();
        return go;
    });

    private static Projectile Shot(string tag) => Build(() => new GameObject("Shot") { tag = tag }.AddComponent<Projectile>());

    [Theory]
    [InlineData("Bullet", "Enemy", 1f, true, true, true)]
    [InlineData("Bullet", "EnemyChampion", 1f, true, true, true)]
    [InlineData("Summon", "Enemy", 1f, false, false, true)]   // only thunder answers a shot that is not the gun's
    [InlineData("Bullet", "Player", 1f, false, false, false)] // nothing answers a hit on what is not an enemy
    [InlineData("Bullet", "Enemy", 0f, false, false, false)]  // a chance of nothing never fires
    public void An_impact_triggers_by_its_shot_its_target_and_the_chance(string shotTag, string targetTag, float chance, bool burns, bool freezes, bool strikes)
    {
        var (burnSystem, freezeSystem, _) = Systems();
        // The three triggers share one object and one chance. The cases use just 0 and 1, which
        // keeps the results independent of the random draw.
        Build(() =>
        {
            var t = new GameObject("Triggers");
            var b = t.AddComponent<BurnOnHit>();
            b.chanceToHit = chance;
            b.burnDamge = 2;
            var f = t.AddComponent<FreezeOnHit>();
            f.chanceToHit = chance;
            var th = t.AddComponent<ThunderOnHit>();
            th.chanceToHit = chance;
            return t;
        });
        runtime.Step(0.02);
        var strikeCount = 0;
        NotificationCenter.instance.AddObserver((_, _) => strikeCount++, ThunderGenerator.ThunderHitEvent);
        var target = Target(targetTag);

        // The shot is the sender and the target the argument: the triggers read the shot's tag
        // from the first and the enemy's tag from the second.
        Shot(shotTag).PostNotification(Projectile.ImpactEvent, target);

        // Thunder leaves no lasting state to ask for, so its strikes are counted through the
        // event, and exactly one counts as an answer.
        Assert.Equal((burns, freezes, strikes), (burnSystem.IsBurning(target), freezeSystem.IsFrozen(target), strikeCount == 1));
    }

    [Fact]
    public void Burn_on_freeze_and_burn_on_lightning_set_what_they_hear_of_on_fire()
    {
        var (burnSystem, freezeSystem, thunder) = Systems();
        Build(() =>
        {
            var t = new GameObject("Triggers");
            t.AddComponent<BurnOnFreeze>().burnDamage = 2;
            t.AddComponent<BurnOnLightning>();
            return t;
        });
        runtime.Step(0.02);
        // Two targets keep the causes apart: the first can burn only because of the freeze, the
        // second only because of the strike.
        var frozen = Target("Enemy");
        var struck = Target("Enemy");

        freezeSystem.Freeze(frozen, 1);
        thunder.GenerateAt(struck, 1);

        Assert.True(burnSystem.IsBurning(frozen));
        Assert.True(burnSystem.IsBurning(struck));
        // The list keeps the damage as it was passed in. The modifier's share comes on top when a
        // tick is dealt, so it does not appear here.
        Assert.Equal(BurnOnLightning.BurnDamage, burnSystem._currentTargets.Single(b => b.target == struck).damage);
    }
}
