/*
 * Follows rune levels and selections from a save record through RuneLoadout.FromSave and the
 * static Loadout.RuneSelection to the stat bonuses of a player. Levels form one flat array laid
 * over the trees, sword rows before shield rows, while a selection array holds one index per row,
 * with -1 for no choice. The sword runes give piercing and the shield rune gives projectiles, so a
 * bonus shows which tree it came from. A test must set the selection before it calls
 * PlayerWithLoadout, which builds the player and takes the step after which the bonuses are read.
 */
using Lanternfall.Battle;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Powerups.Runes;
using Lanternfall.Progression;

namespace Lanternfall.Game.Tests.Progression;

/// <summary>Rune levels and selections from the save record to the player of the next battle.</summary>
public class RuneLoadoutTests : SaveFolderTest
{
    /// <summary>
    /// Gives one flat point of piercing per level, so a rune at level 3 adds 3.
    /// </summary>
    private static RuneData Piercing(string name) => new()
    {
        assetName = name,
        costPerLevel = 10,
        runeTemplate = new Template(name, root => root.AddComponent<StatRune>().statChanges = new[] { StatChange.Flat(StatType.Piercing, 1) }),
    };

    private static RuneData Projectiles(string name) => new()
    {
        assetName = name,
        costPerLevel = 10,
        runeTemplate = new Template(name, root => root.AddComponent<StatRune>().statChanges = new[] { StatChange.Flat(StatType.Projectiles, 1) }),
    };

    /// <summary>Sword: [a, b], [c]; shield: [d]. Stored levels run a, b, c, d.</summary>
    private static RuneTrees Trees() => new()
    {
        sword = new[] { new[] { Piercing("a"), Piercing("b") }, new[] { Piercing("c") } },
        shield = new[] { new[] { Projectiles("d") } },
    };

    /// <summary>
    /// In the first row, 1 and 0 pick b and c, and the shield's 0 picks d. In the third, b is
    /// selected but its level is 0, so only d is left. In the fourth, 7 lies outside a row of two
    /// and the third sword entry has no row, so only c is left.
    /// </summary>
    public static TheoryData<int[], int[]?, int[]?, string[]> Selections => new()
    {
        { new[] { 1, 2, 3, 4 }, new[] { 1, 0 }, new[] { 0 }, new[] { "b", "c", "d" } },
        { new[] { 1, 2, 3, 4 }, new[] { -1, 0 }, null, new[] { "c" } },
        { new[] { 1, 0, 3, 4 }, new[] { 1, -1 }, new[] { 0 }, new[] { "d" } },
        { new[] { 1, 2, 3, 4 }, new[] { 7, 0, 0 }, new[] { -1, 0 }, new[] { "c" } },
        { new[] { 1, 2, 3, 4 }, null, null, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void Each_row_gives_its_one_selected_rune_with_levels_sword_rows_first(int[] levels, int[]? sword, int[]? shield, string[] expected)
    {
        var data = new SaveData { runeUnlocks = new TieredUnlockData { unlocks = levels }, swordRuneSelections = sword, shieldRuneSelections = shield };
        var active = RuneLoadout.FromSave(data, Trees());
        // The comparison covers order as well as content, which pins sword rows ahead of shield
        // rows.
        Assert.Equal(expected, active.Select(r => ((RuneData)r).assetName));
    }

    private PlayerController PlayerWithLoadout()
    {
        PlayerController player;
        using (runtime.Lifecycle.BeginBuild())
        {
            player = new GameObject("Player").AddComponent<PlayerController>();
            player.gameObject.AddComponent<LoadoutInitializer>().player = player;
        }
        // A step of zero time is enough for the initializer to apply the selection; the callers
        // read the bonuses straight afterwards.
        runtime.Step(0);
        return player;
    }

    [Fact]
    public void A_stored_index_outside_its_row_is_logged_and_ignored()
    {
        // The sword tree has rows 0 and 1 only. The 5 is outside row 0, the first 0 picks c, and
        // the last 0 belongs to a row 2 that does not exist, so one rune remains and two warnings
        // are logged.
        var data = new SaveData { runeUnlocks = new TieredUnlockData { unlocks = new[] { 1, 1, 1, 1 } }, swordRuneSelections = new[] { 5, 0, 0 } };
        Assert.Single(RuneLoadout.FromSave(data, Trees()));
        Assert.True(log.Contains(LogLevel.Warning, "sword rune selection 5 of row 0"));
        Assert.True(log.Contains(LogLevel.Warning, "row 2"));
    }

    [Fact]
    public void Levels_from_an_older_file_are_fitted_to_the_runes_there_are()
    {
        // One set of trees takes all three loads, so the null load also shows that earlier levels
        // are reset to zero and not kept.
        var trees = Trees();
        trees.LoadLevels(new TieredUnlockData { unlocks = new[] { 3, 2 } });
        Assert.Equal(new[] { 3, 2, 0, 0 }, trees.levels.unlocks);
        trees.LoadLevels(new TieredUnlockData { unlocks = new[] { 1, 2, 3, 4, 5, 6 } });
        Assert.Equal(new[] { 1, 2, 3, 4 }, trees.levels.unlocks);
        trees.LoadLevels(null);
        Assert.Equal(new[] { 0, 0, 0, 0 }, trees.levels.unlocks);
    }

    [Fact]
    public void Saved_levels_and_selections_survive_a_restart_and_reach_the_player_at_battle_start()
    {
        SaveSystem.Load();
        var data = SaveSystem.data!;
        // Level by level this is a 0, b 3, c 5, d 2; the selections below pick b, c and d.
        data.runeUnlocks = new TieredUnlockData { unlocks = new[] { 0, 3, 5, 2 } };
        data.swordRuneSelections = new[] { 1, 0 };
        data.shieldRuneSelections = new[] { 0 };
        SaveSystem.Save();

        // Drops the static state in place of a restart while the file stays on disk. The null
        // check shows that the values compared below come from the file.
        ProcessState.ResetForTests();
        Assert.Null(SaveSystem.data);
        SaveSystem.Load();
        var again = SaveSystem.data!;
        Assert.Equal(new[] { 0, 3, 5, 2 }, again.runeUnlocks!.unlocks);
        Assert.Equal(new[] { 1, 0 }, again.swordRuneSelections);
        Assert.Equal(new[] { 0 }, again.shieldRuneSelections);

        Loadout.RuneSelection = RuneLoadout.FromSave(again, Trees());
        var player = PlayerWithLoadout();

        // Piercing is b's 3 plus c's 5, projectiles are d's 2, and each of the three selected
        // runes has its own StatRune under the player.
        Assert.Equal(3 + 5, player.stats[StatType.Piercing].flatBonus);
        Assert.Equal(2, player.stats[StatType.Projectiles].flatBonus);
        Assert.Equal(3, player.GetComponentsInChildren<StatRune>().Length);
    }

    [Fact]
    public void Something_in_the_selection_that_is_not_a_rune_is_logged_and_skipped()
    {
        // The selection is a list of plain objects, so a string can get in. The level is set by
        // hand because this path does not go through FromSave.
        Loadout.RuneSelection = new List<object> { "stray", Piercing("a") };
        ((RuneData)Loadout.RuneSelection[1]).level = 2;
        var player = PlayerWithLoadout();
        // The rune after the stray entry still counts, so a bad entry does not end the loop.
        Assert.Equal(2, player.stats[StatType.Piercing].flatBonus);
        Assert.True(log.Contains(LogLevel.Error, "'stray'"));
    }
}
