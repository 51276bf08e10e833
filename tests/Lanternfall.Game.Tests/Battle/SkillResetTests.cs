/*
 * Fills the static loadout with skills at levels a played run could leave, starts the initializer
 * and reads the levels back from the same objects. AfterARun provides the used skills, StartBattle
 * builds and runs the set-up, and Every flattens the four lists so one loop can check them. The
 * loadout must be filled before StartBattle.
 */
using Lanternfall.Battle;
using Lanternfall.Content;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>Skill levels taken in one run never carry into the next: the set-up puts every kind back.</summary>
public class SkillResetTests : GameTest
{
    /// <summary>
    /// Used both as a weapon's id and as an active skill's id; that match is what marks the skill
    /// as the loaded gun's.
    /// </summary>
    private const int GunId = 3;

    /// <summary>The skills as a finished run leaves them: a few of each kind taken, some to the top.</summary>
    private static Skill AfterARun() => new()
    {
        activeSkills = new List<ActiveSkill> { new() { id = GunId, currentLevel = 5 }, new() { id = 11, currentLevel = 4 }, new() { id = 12 } },
        passiveEffects = new List<PassiveEffects> { new() { id = 21, currentLevel = 3 } },
        evoSkills = new List<EvoSkill> { new() { id = 31, currentLevel = 1 }, new() { id = 32 } },
        rewardSkills = new List<RewardSkill> { new() { id = 41, currentLevel = 7 }, new() { id = 42, currentLevel = 1 } },
    };

    private void StartBattle()
    {
        using (runtime.Lifecycle.BeginBuild()) new GameObject("SetUp").AddComponent<LoadoutInitializer>();
        // Runs one frame in which no time passes, enough for the set-up to do its work.
        runtime.Step(0);
    }

    private static IEnumerable<(string kind, SkillData skill)> Every(Skill s)
    {
        // All four lists must be present here, so the test with missing lists reads its levels
        // directly.
        foreach (var a in s.activeSkills!) yield return ("active", a);
        foreach (var p in s.passiveEffects!) yield return ("passive", p);
        foreach (var e in s.evoSkills!) yield return ("evolved", e);
        foreach (var r in s.rewardSkills!) yield return ("reward", r);
    }

    [Fact]
    public void A_new_run_starts_with_every_skill_at_its_start_level_only_the_loaded_gun_owned()
    {
        Loadout.skill = AfterARun();
        Loadout.GunSelection = new Weapon { id = GunId };
        StartBattle();
        foreach (var (kind, s) in Every(Loadout.skill))
        {
            // The gun's skill falls from 5 to 1 rather than to 0, because the loaded gun is owned
            // from the start.
            var expected = s.id == GunId ? 1 : 0;
            Assert.True(s.currentLevel == expected, $"{kind} skill {s.id} starts at level {s.currentLevel}, not {expected}");
        }
    }

    [Fact]
    public void Without_a_loaded_gun_no_skill_is_owned_and_missing_lists_are_no_fault()
    {
        // The passive and evolved lists stay null and no gun is selected, so even the skill with
        // the gun's id must drop to 0.
        Loadout.skill = new Skill { activeSkills = new List<ActiveSkill> { new() { id = GunId, currentLevel = 2 } }, rewardSkills = new List<RewardSkill> { new() { id = 41, currentLevel = 2 } } };
        StartBattle();
        Assert.Equal(0, Loadout.skill.activeSkills[0].currentLevel);
        Assert.Equal(0, Loadout.skill.rewardSkills[0].currentLevel);
    }
}
