/*
 * Checks which skills enter the generator's pool, what a draw may offer as levels rise, and what a
 * chosen skill changes on the player. A test builds skill records, passes them to Make for a
 * player and generator, then calls GetRandom to draw or Choose to apply. The generator works on
 * the same record objects the test holds, so writing currentLevel on one steers later draws and
 * cycles directly.
 */
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Pickups;
using Lanternfall.Player;
using Lanternfall.Powerups;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Powerups;

/// <summary>The skill pool, the level-up draw in its two phases, and what applying a skill does to the player.</summary>
public class SkillTests : GameTest
{
    /// <summary>
    /// Levels count from 1 into the five-entry lists, so level 2 reads the second projectile count,
    /// 2. Level 0 is a skill not chosen yet, and 5 is the last level the lists cover.
    /// </summary>
    private static ActiveSkill Active(int id, int level = 0) => new()
    {
        id = id,
        name = "skill " + id,
        powerupType = PowerupType.Active,
        currentLevel = level,
        listNumberOfProjecttiles = new() { 1, 2, 3, 3, 3 },
        listFireRate = new() { 0.2f, 0.2f, 0.2f, 0.2f, 0.2f },
        listCooldown = new() { 2, 2, 2, 2, 2 },
    };

    private static PassiveEffects Passive(int id, int level = 0) =>
        new() { id = id, name = "skill " + id, powerupType = PowerupType.Passive, currentLevel = level, listLevelUp = new() { 20, 40, 60, 80, 100 } };

    private sealed record Rig(SkillGenerator generator, PlayerController player, Skill content);

    /// <summary>
    /// Registers a template for each pool id before building the scene, choosing its kind by
    /// number: ids below 3000 become orbiting attackers, the rest passives. The same split at 3000
    /// is used in FullPool, so the two must change together. An orbitSpeed of 0 keeps summons
    /// still, which lets a test measure their angles.
    /// </summary>
    private Rig Make(Skill content, float orbitSpeed = 0)
    {
        foreach (var id in SkillGenerator.PoolIds)
        {
            runtime.Resources.Register(ResourcesFolderPath.FOLDER_SKILLS + SkillGenerator.SkillTemplateName(id),
                id < 3000
                    ? new Template("ally " + id, root =>
                    {
                        root.tag = "Summon";
                        root.AddComponent<SkillAttackingSummon>();
                        root.AddComponent<Orbital>().rotationSpeed = orbitSpeed;
                    })
                    : new Template("passive " + id, root => root.AddComponent<SkillPassiveSummon>().skillID = id));
        }
        var rig = Build(() =>
        {
            var go = new GameObject("Player") { tag = "Player" };
            var player = go.AddComponent<PlayerController>();
            player.playerHealth = go.AddComponent<Health>();
            player.gun = new GameObject("Gun", go.transform).AddComponent<Gun>();
            new GameObject("Pickupper", go.transform) { tag = Pickup.MagnetTag };
            var generator = new GameObject("Skills").AddComponent<SkillGenerator>();
            generator.content = content;
            return new Rig(generator, player, content);
        });
        // One frame passes before the rig is returned, so tests start from objects that have
        // already run once.
        runtime.Step(1.0 / 60);
        return rig;
    }

    /// <summary>
    /// Sorts the records into their two lists by runtime type. The two rewards, 5000 and 5001, are
    /// what a draw falls back on once the pool is maxed.
    /// </summary>
    private static Skill Content(params SkillData[] records) => new()
    {
        activeSkills = records.OfType<ActiveSkill>().ToList(),
        passiveEffects = records.OfType<PassiveEffects>().ToList(),
        evoSkills = new(),
        rewardSkills = new() { new RewardSkill { id = 5000, powerupType = PowerupType.RewardSkill }, new RewardSkill { id = 5001, powerupType = PowerupType.RewardSkill } },
    };

    private static Skill FullPool(int level = 0) =>
        Content(SkillGenerator.PoolIds.Select(id => id < 3000 ? (SkillData)Active(id, level) : Passive(id, level)).ToArray());

    /// <summary>
    /// Plays one pick by the player. The level goes up before the skill is applied, because
    /// applying reads the new level. The Contains check keeps a skill picked several times as one
    /// entry in skillSelecteds, and rewards are left out of it.
    /// </summary>
    private void Choose(Rig rig, SkillData s)
    {
        s.currentLevel++;
        s.ApplyAndNotify(rig.player.gameObject);
        if (s.powerupType != PowerupType.RewardSkill && !rig.generator.skillSelecteds.Contains(s)) rig.generator.skillSelecteds.Add(s);
    }

    [Fact]
    public void Only_the_pool_skills_enter_the_pool_and_the_first_is_announced()
    {
        SkillData? announced = null;
        // The observer has to be in place before Make, since the announcement comes while the rig
        // is being built and stepped.
        NotificationCenter.instance.AddObserver((_, e) => announced = e as SkillData, Powerup.AppliedNotifcation);
        var content = Content(Active(2006), Active(2001), Active(1000), Passive(3001), Passive(3004));
        var rig = Make(content);

        // The records went in as 2006, 2001, 1000, 3001, 3004. 2006 and 3001 are dropped and the
        // rest come out in ascending order; the content's own lists are trimmed in the same way.
        Assert.Equal(new[] { 1000, 2001, 3004 }, rig.generator.pool.Select(s => s.id));
        Assert.Equal(new[] { 1000, 2001 }, content.activeSkills!.Select(s => s.id));
        Assert.Equal(new[] { 3004 }, content.passiveEffects!.Select(s => s.id));
        Assert.Equal(1000, announced?.id);
    }

    [Fact]
    public void The_opening_draw_offers_distinct_summoning_skills_whatever_their_level()
    {
        var content = FullPool();
        content.activeSkills![2].currentLevel = 5;
        var rig = Make(content);
        var seen = new HashSet<int>();
        // One draw of three can miss a given skill by chance, so the ids are gathered over 300
        // draws before asking whether the level 5 skill turned up.
        for (var i = 0; i < 300; i++)
        {
            var draw = rig.generator.GetRandom(3);
            Assert.Equal(3, draw.Select(s => s.id).Distinct().Count());
            Assert.All(draw, s => Assert.IsType<ActiveSkill>(s));
            seen.UnionWith(draw.Select(s => s.id));
        }
        Assert.Contains(content.activeSkills[2].id, seen);
    }

    [Fact]
    public void The_later_draw_mixes_in_passives_skips_maxed_skills_and_ends_in_the_reward_table()
    {
        var content = FullPool();
        var rig = Make(content);
        // Three picks take the generator out of its opening phase, in which passives are not
        // offered.
        foreach (var id in new[] { 2000, 2001, 2002 }) Choose(rig, content.activeSkills!.First(s => s.id == id));
        content.activeSkills!.First(s => s.id == 2008).currentLevel = 5;

        var drawn = Enumerable.Range(0, 300).SelectMany(_ => rig.generator.GetRandom(3)).ToList();
        Assert.Contains(drawn, s => s is PassiveEffects);
        Assert.DoesNotContain(drawn, s => s.id == 2008);
        // Compares against the draw's own count rather than 3, so this checks for repeats without
        // fixing the size.
        Assert.All(Enumerable.Range(0, 100).Select(_ => rig.generator.GetRandom(3)), d => Assert.Equal(d.Count, d.Select(s => s.id).Distinct().Count()));

        // Everything owned: the draw comes from the owned skills; everything maxed: the rewards.
        foreach (var s in rig.generator.pool.Where(s => !rig.generator.skillSelecteds.Contains(s)).ToList()) Choose(rig, s);
        // With the pool owned and at level 4, one more level is open for each skill. Raising 2009
        // alone to 5 shows that owned skills are filtered by level too.
        foreach (var s in rig.generator.pool) s.currentLevel = 4;
        content.activeSkills!.First(s => s.id == 2009).currentLevel = 5;
        Assert.All(Enumerable.Range(0, 50).SelectMany(_ => rig.generator.GetRandom(3)), s => Assert.NotEqual(2009, s.id));
        foreach (var s in rig.generator.pool) s.currentLevel = 5;
        // Three are asked for but only two rewards exist, so the draw comes back shorter, in table
        // order.
        Assert.Equal(new[] { 5000, 5001 }, rig.generator.GetRandom(3).Select(s => s.id));
    }

    [Fact]
    public void A_summoning_skill_summons_once_and_its_cycle_follows_its_level()
    {
        var content = FullPool();
        var rig = Make(content);
        var turret = content.activeSkills!.First(s => s.id == 2000);

        Choose(rig, turret);
        Choose(rig, turret);
        var summons = rig.player.GetComponentsInChildren<SkillAttackingSummon>();
        Assert.Single(summons);
        // The cycle holds one wait per projectile: a 0.2 fire rate gap between shots, then what is
        // left of the cooldown. At level 2 that is two shots and 2 - 0.2 = 1.8.
        Assert.Equal(new[] { 0.2f, 1.8f }, summons[0].listAttackCooldown);

        Choose(rig, turret);
        Assert.Single(rig.player.GetComponentsInChildren<SkillAttackingSummon>());
        // Level 3 adds a shot, leaving 2 - 0.2 - 0.2 = 1.6, which float subtraction may miss
        // slightly, hence the comparer. The array was fetched before this pick, so the existing
        // summon is updated in place.
        Assert.Equal(new[] { 0.2f, 0.2f, 1.6f }, summons[0].listAttackCooldown, new ToleranceComparer());
        // Level 4 fires as many as level 3: the cycle is kept.
        summons[0].listAttackCooldown[2] = 9;
        Choose(rig, turret);
        Assert.Equal(9, summons[0].listAttackCooldown[2]);
    }

    /// <summary>
    /// Floats within the tolerance count as equal and equal values must share a hash, so a constant
    /// is returned.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;
        public int GetHashCode(float f) => 0;
    }

    /// <summary>
    /// The result follows the gun's own weaponLevel, not the skill's level, which goes from 0 to 1
    /// in all three cases. No summon is created for this skill.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    public void The_gun_skill_raises_the_gun_to_level_five_at_most(int before, int after)
    {
        var content = FullPool();
        var rig = Make(content);
        rig.player.gun!.weaponLevel = before;
        Choose(rig, content.activeSkills!.First(s => s.id == SkillData.GunLevelUpId));
        Assert.Equal(after, rig.player.gun.weaponLevel);
        Assert.Empty(rig.player.GetComponentsInChildren<SkillAttackingSummon>());
    }

    [Fact]
    public void Seven_orbiters_spread_round_the_player_in_steps_of_51_degrees()
    {
        var ids = new[] { 2000, 2001, 2002, 2008, 2009, 2003, 2004 };
        var skills = ids.Select(id => Active(id)).ToList();
        var content = Content(skills.ToArray<SkillData>());
        // Make registers templates for pool ids only, so these two need their own before they can
        // be applied.
        foreach (var id in new[] { 2003, 2004 })
        {
            runtime.Resources.Register(ResourcesFolderPath.FOLDER_SKILLS + SkillGenerator.SkillTemplateName(id), new Template("ally " + id, root =>
            {
                root.tag = "Summon";
                root.AddComponent<SkillAttackingSummon>();
                root.AddComponent<Orbital>().rotationSpeed = 0;
            }));
        }
        var rig = Make(content);
        foreach (var s in skills)
        {
            s.currentLevel = 1;
            // Goes straight to the generator with the level set by hand. The frame stepped after
            // each one lets an orbiter settle before the next joins.
            rig.generator.Apply(s, rig.player.gameObject);
            rig.generator.skillSelecteds.Add(s);
            runtime.Step(1.0 / 60);
        }
        // Two of them are not pool skills, applied all the same: spreading counts every orbiter with the tag.
        var orbiters = rig.player.GetComponentsInChildren<Orbital>();
        Assert.Equal(7, orbiters.Length);
        var first = orbiters[0].transform.localPosition;
        var a0 = MathF.Atan2(first.Y, first.X) * 180 / MathF.PI;
        for (var i = 0; i < 7; i++)
        {
            var p = orbiters[i].transform.localPosition;
            // Atan2 answers from -180 to 180, so 720 is added to keep the remainder positive. With
            // the first orbiter at 0, the fifth reads -156, and (-156 + 720) % 360 gives 204,
            // which is 4 * 51.
            var angle = (MathF.Atan2(p.Y, p.X) * 180 / MathF.PI - a0 + 720) % 360;
            // 360 / 7 is about 51.43 and the step is the whole number 51, so the last orbiter sits
            // at 306 and the closing gap is 54.
            Assert.Equal(i * 51f, angle, 2);
            Assert.Equal(2f, new Vector2(p.X, p.Y).Length(), 3);
        }
    }

    /// <summary>
    /// Scale is 1.1 at level 1 and 1.2 at level 2. Multiplying onto the earlier result would give
    /// 1.1 * 1.2 = 1.32 instead. Repeated picks also leave a single passive object under the
    /// player.
    /// </summary>
    [Theory]
    [InlineData(1, 1.1f)]
    [InlineData(2, 1.2f)]
    public void The_pickup_passive_sets_the_magnet_scale_rather_than_compounding(int level, float scale)
    {
        var content = FullPool();
        var rig = Make(content);
        var lodestone = content.passiveEffects!.First(s => s.id == SkillPassiveSummon.PickupArea);
        for (var i = 0; i < level; i++) Choose(rig, lodestone);
        Assert.Equal(scale, GameObject.FindWithTag(Pickup.MagnetTag)!.transform.localScale.X, 4);
        Assert.Single(rig.player.GetComponentsInChildren<SkillPassiveSummon>());
    }
}
