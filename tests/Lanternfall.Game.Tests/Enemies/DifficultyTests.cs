using Lanternfall.Battle;
using Lanternfall.Content;
using Lanternfall.Enemies;
using Lanternfall.Enemies.Difficulty;
using Lanternfall.Localization;
using Lanternfall.Player;

namespace Lanternfall.Game.Tests.Enemies;

public class DifficultyTests : GameTest
{
    private sealed class Game : IDifficultyGame
    {
        public int numPowerupChoices { get; set; } = 3;
        public PlayerXP? playerXP { get; init; }
    }

    /// <summary>
    /// Writes down each call with its level in a list shared by all the modifiers, so the order
    /// across levels and targets can be compared as one string.
    /// </summary>
    private sealed class Recording : DifficultyModifier
    {
        public required List<string> seen;
        public required int level;
        public override void ModifyHordeSpawner(HordeSpawner h) => seen.Add($"{level} horde");
        public override void ModifyBossSpawner(BossSpawner b) => seen.Add($"{level} boss");
        public override void ModifyGame(IDifficultyGame g) => seen.Add($"{level} game");
    }

    private (DifficultyInitializer init, HordeSpawner horde, BossSpawner boss, Game game, PlayerXP xp) Field(params DifficultyModifier[] mods) => Build(() =>
    {
        var systems = new GameObject("Systems");
        var horde = systems.AddComponent<HordeSpawner>();
        var boss = systems.AddComponent<BossSpawner>();
        var xp = new GameObject("Player").AddComponent<PlayerXP>();
        var game = new Game { playerXP = xp };
        var init = systems.AddComponent<DifficultyInitializer>();
        init.hordeSpawner = horde;
        init.bossSpawner = boss;
        init.gameController = game;
        init.modList = new DifficultyModList { mods = mods };
        return (init, horde, boss, game, xp);
    });

    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "0 horde,0 boss,0 game")]
    [InlineData(2, "0 horde,0 boss,0 game,1 horde,1 boss,1 game,2 horde,2 boss,2 game")]
    public void A_level_applies_every_level_up_to_it_in_order_each_to_the_horde_the_bosses_and_the_game(int level, string expected)
    {
        var seen = new List<string>();
        var f = Field(Enumerable.Range(0, 4).Select(i => (DifficultyModifier)new Recording { seen = seen, level = i }).ToArray());
        // The runtime is not stepped here, so the list holds only what this call applies and not
        // the loadout's level as well.
        f.init.ApplyDifficulty(level);
        Assert.Equal(expected, string.Join(",", seen));
    }

    [Fact]
    public void The_battle_plays_the_loadouts_level_and_a_level_past_the_list_is_reported_and_played_as_the_last()
    {
        Loadout.difficultyLevel = 1;
        var f = Field(new BossCDRModifier { cooldownReduction = 0.25f }, new BossCDRModifier { cooldownReduction = 0.25f }, new BossCDRModifier { cooldownReduction = 0.25f });
        runtime.Step(1.0 / 60);
        // Level 1 applies entries 0 and 1: 1 + 0.25 + 0.25 = 1.5. The third entry would make it
        // 1.75.
        Assert.Equal(1.5f, f.boss.cooldownRate);

        var g = Field(new ReducePowerupChoicesModifier { amountToReduce = 1 });
        // The list ends at level 0, so level 9 is played as 0 and takes one choice from the three.
        g.init.ApplyDifficulty(9);
        Assert.Equal(2, g.game.numPowerupChoices);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("level 9", StringComparison.Ordinal));
    }

    [Fact]
    public void Less_experience_cuts_every_gain_and_tells_the_multipliers_listeners()
    {
        var f = Field(new ReduceXPModifier { xpReduction = 0.1f }, new ReduceXPModifier { xpReduction = 0.5f });
        var changes = 0;
        f.xp.xpMultiplier.ChangedEvent += (_, _) => changes++;
        f.init.ApplyDifficulty(1);
        Assert.Equal(2, changes);
        f.xp.GainXP(10);
        // The cuts multiply: 10 × 0.9 × 0.5 = 4.5. Added together they would leave 4.
        Assert.Equal(4.5f, f.xp.xp, 4);
    }

    [Fact]
    public void The_late_damage_rises_when_the_clock_shows_the_time_left_not_before()
    {
        var f = Field(new EnemyDamageModifierAfterTime { additionalDamage = 2, timeRemainingToActivate = 120 });
        var clock = Build(() => new GameObject("Clock").AddComponent<GameTimer>());
        clock.timeLimit = 600;
        // The battle's start applies the loadout's level, 0 here.
        runtime.Step(1.0 / 60);
        // The rise is due when 120 of the 600 s are left, at 480 s on the clock; this stops about
        // half a second short of it.
        runtime.StepSeconds(479.5, 0.1);
        Assert.Equal(1, f.horde.enemyDamage);
        // A boss fight stops the clock: the game time passes, the last minutes do not come sooner.
        clock.IsPlaying = false;
        runtime.StepSeconds(5, 0.1);
        Assert.Equal(1, f.horde.enemyDamage);
        clock.IsPlaying = true;
        // The clock goes on from about 479.5 s and passes 480, so the damage becomes 1 + 2 = 3.
        runtime.StepSeconds(0.7, 0.1);
        Assert.Equal(3, f.horde.enemyDamage);
    }

    [Fact]
    public void The_authored_levels_run_from_0_to_15_use_nine_kinds_and_each_has_a_description()
    {
        var list = DifficultyLevels.Build();
        Assert.Equal(15, list.maxLevel);
        Assert.Equal(9, list.mods.Select(m => m.GetType()).Distinct().Count());
        var keys = LocalizationKeys.InUse().Select(k => k.key).ToHashSet();
        Assert.All(list.mods, m => Assert.Contains(m.descriptionStringID.key, keys));
        // Sixteen different keys for levels 0 to 15, so no two levels share a description.
        Assert.Equal(16, list.mods.Select(m => m.descriptionStringID.key).Distinct().Count());
    }

    [Fact]
    public void The_hardest_level_adds_up_every_change_below_it()
    {
        var f = Field(DifficultyLevels.Build().mods);
        f.init.ApplyDifficulty(15);
        var h = f.horde;
        // Near is needed because these floats are built up over several levels, and plain tuple
        // equality would fail on rounding.
        Assert.Equal((1.5f, 1.45f, 1.5f), (h.healthMultiplier, h.spawnRateMulitplier, h.speedMultiplier), new Near());
        Assert.Equal((1.5f, 1.15f, 1.25f), (h.eliteHealthMultiplier, h.eliteSpeedMultiplier, f.boss.healthMultiplier), new Near());
        Assert.Equal((1, 1, 2), (h.eliteDamage, f.boss.enemyDamage, f.game.numPowerupChoices));
        Assert.Equal(1.25f, f.boss.cooldownRate, 4);
        Assert.Equal(0.7695f, f.xp.xpMultiplier.multiplierReduction, 4);

        var easiest = Field(DifficultyLevels.Build().mods);
        // Level 0 is applied too, but must leave these values at their defaults.
        easiest.init.ApplyDifficulty(0);
        Assert.Equal((1f, 1f, 1f), (easiest.horde.healthMultiplier, easiest.horde.spawnRateMulitplier, easiest.boss.cooldownRate));
        Assert.Equal(3, easiest.game.numPowerupChoices);
    }

    private sealed class Near : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f && MathF.Abs(a.Item3 - b.Item3) < 1e-4f;

        /// <summary>
        /// Values that count as equal must have the same hash. With a tolerance no hash of the
        /// numbers can promise that, so it is constant.
        /// </summary>
        public int GetHashCode((float, float, float) v) => 0;
    }
}
