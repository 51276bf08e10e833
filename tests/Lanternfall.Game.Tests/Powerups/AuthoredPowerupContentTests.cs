/*
 * Checks the shipped skill and powerup data against the rules the game relies on, rather than
 * checking behaviour. The constructor adds the Resources folder beside the test binaries and
 * configures the game, and each test then reads the real records through LoadDataSIO,
 * PowerupCatalogue and Resources. Loops walk whole catalogues, so newly authored content is
 * covered without a change here. A failure therefore usually points at a data file, a template, an
 * icon or a missing text.
 */
using System.IO;
using Lanternfall.Authoring;
using Lanternfall.Boot;
using Lanternfall.Content;
using Lanternfall.Localization;
using Lanternfall.Powerups;

namespace Lanternfall.Game.Tests.Powerups;

/// <summary>The shipped skills and powerups: complete records, templates, icons and texts in every language.</summary>
public class AuthoredPowerupContentTests : GameTest
{
    public AuthoredPowerupContentTests()
    {
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
    }

    [Fact]
    public void Every_pool_skill_is_authored_for_five_levels_with_its_template_and_icon()
    {
        var skill = LoadDataSIO.Ensure().skill!;
        var all = skill.activeSkills!.Cast<SkillData>().Concat(skill.passiveEffects!).ToList();
        // The lists are compared in order with the ids sorted, so a duplicate id fails as surely
        // as a missing one, and PoolIds has to stay ascending.
        Assert.Equal(SkillGenerator.PoolIds, all.Select(s => s.id).OrderBy(id => id));
        foreach (var s in all)
        {
            Assert.NotNull(Resources.Load<Sprite>("Icon/icon_skill_" + s.id));
            if (s is PassiveEffects p)
            {
                Assert.Equal(5, p.listLevelUp!.Count);
                Assert.NotNull(Resources.LoadTemplate("Skills/PF_Skill_" + s.id)!.Instantiate().GetComponent<SkillPassiveSummon>());
                continue;
            }
            var a = (ActiveSkill)s;
            Assert.Equal(5, a.listDescription!.Count);
            // The gun level-up needs its five descriptions but is exempt from the per-level
            // numbers and the template.
            if (a.id == SkillData.GunLevelUpId) continue;
            // Each list holds one entry per level; a list left out of the data is null here and
            // fails the test as well.
            foreach (var list in new System.Collections.ICollection?[] { a.listDamageMultiplier, a.listNumberOfProjecttiles, a.listFireRate, a.listCooldown, a.listProjectilesFlightSpeed, a.listBulletSize, a.listDuration, a.listPiercing, a.listKnockback })
                Assert.Equal(5, list!.Count);
            // A burst of n shots has n - 1 gaps: 3 projectiles at 0.2 apart take 0.4, so the
            // cooldown has to be above 0.4 or bursts would overlap.
            for (var j = 0; j < 5; j++) Assert.True(a.listCooldown![j] > (a.listNumberOfProjecttiles![j] - 1) * a.listFireRate![j], $"skill {a.id} level {j + 1} bursts longer than its cooldown");
            var summon = Resources.LoadTemplate("Skills/PF_Skill_" + s.id)!.Instantiate();
            Assert.NotNull(summon.GetComponent<SkillAttackingSummon>()!.projectileTemplate);
            // An ally circles the hero; a skill the hero throws itself (the drill, the bottles) has nothing to circle.
            Assert.Equal(summon.CompareTag(SkillTemplates.SummonTag), summon.GetComponent<Orbital>() != null);
        }
        Assert.All(skill.evoSkills!.Concat<SkillData>(skill.rewardSkills!), s => Assert.NotNull(Resources.Load<Sprite>("Icon/icon_skill_" + s.id)));
    }

    [Fact]
    public void The_pools_are_big_enough_and_every_powerup_has_an_icon_and_a_price_where_it_should()
    {
        Assert.True(PowerupCatalogue.Main().powerupPool.Count >= 20);
        var devil = PowerupCatalogue.Devil().powerupPool;
        Assert.True(devil.Count >= 6);
        // The cast is part of the check: an entry of another type in this pool throws and fails
        // the test.
        Assert.All(devil, p => Assert.True(((DevilDealPowerup)p).hpCost > 0));
        Assert.All(PowerupCatalogue.Main().powerupPool, p => Assert.Equal(PowerupType.Active, p.powerupType));
        Assert.All(PowerupCatalogue.All(), p => Assert.NotNull(p.icon));
    }

    [Fact]
    public void Every_text_a_skill_or_powerup_shows_is_written_in_all_twelve_languages()
    {
        var skill = LoadDataSIO.Ensure().skill!;
        var keys = new List<string>();
        foreach (var s in skill.activeSkills!.Cast<SkillData>().Concat(skill.passiveEffects!).Concat(skill.evoSkills!).Concat(skill.rewardSkills!))
        {
            keys.Add(s.name);
            // Active skills show one text per level, the others a single mechanics text.
            if (s is ActiveSkill a) keys.AddRange(a.listDescription!);
            else keys.Add(s.mechanics);
        }
        foreach (var p in PowerupCatalogue.All())
        {
            keys.Add(p.nameStringID.key);
            keys.Add(p.descriptionStringID.key);
        }
        // Gaps are gathered over all languages before the assert, so one run reports each missing
        // key with its language.
        var missing = new List<string>();
        foreach (var language in Enum.GetValues<Language>())
        {
            // The lookup depends on this static setting, so it must be switched before the keys
            // are read.
            LocalizationSystem.language = language;
            missing.AddRange(keys.Where(k => string.IsNullOrWhiteSpace(LocalizationSystem.GetLocalizedValue(k))).Select(k => $"{k} ({language})"));
        }
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }
}
