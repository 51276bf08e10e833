/*
 * Checks the rules of the progress record in memory, with no runtime or file. RecordClear raises
 * the unlocked difficulty and the best clears after a battle, and SaveDataFit adjusts stored
 * values to the amount of content there is.
 */
using Lanternfall.Progression;

namespace Lanternfall.Game.Tests.Progression;

public class SaveDataTests
{
    /// <summary>
    /// Only a clear at the highest unlocked level moves it: clearing 3 with 3 unlocked gives 4,
    /// clearing 2 with 3 unlocked leaves 3. Level 15 is the last, so clearing it changes nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 3, 3)]
    [InlineData(2, 4, 4)]
    [InlineData(14, 14, 15)]
    [InlineData(15, 15, 15)]
    [InlineData(0, 0, 1)]
    public void Clearing_the_highest_unlocked_level_unlocks_the_next_up_to_the_last(int cleared, int unlocked, int expected)
    {
        var data = new SaveData { difficultyUnlocked = unlocked };
        data.RecordClear(cleared, 0, 0);
        Assert.Equal(expected, data.difficultyUnlocked);
    }

    [Fact]
    public void Best_clears_only_rise_and_grow_to_reach_the_entry()
    {
        // Character 0 goes from -1 to 1 and the later clear of 0 does not lower it; character 1
        // keeps its 2. The gun array starts as null and grows to four entries to reach index 3,
        // with -1 in the gaps.
        var data = new SaveData { characterHighestClear = new[] { -1, 2 } };
        data.RecordClear(1, characterIndex: 0, gunIndex: 3);
        data.RecordClear(1, characterIndex: 0, gunIndex: 3);
        data.RecordClear(0, characterIndex: 0, gunIndex: 3);
        data.RecordClear(0, characterIndex: 1, gunIndex: 3);
        Assert.Equal(new[] { 1, 2 }, data.characterHighestClear);
        Assert.Equal(new[] { -1, -1, -1, 1 }, data.gunHighestClear);
    }

    [Fact]
    public void Stored_arrays_are_fitted_to_the_content_on_load()
    {
        Assert.Equal(new[] { true, false, true, false, false },
            SaveDataFit.Flags(new UnlockData { unlocks = new[] { true, false, true } }, 5).unlocks);
        Assert.Equal(new[] { true, false }, SaveDataFit.Flags(new UnlockData { unlocks = new[] { true, false, true } }, 2).unlocks);
        Assert.Equal(new bool[4], SaveDataFit.Flags(null, 4).unlocks);
        Assert.Equal(new bool[3], SaveDataFit.Flags(new UnlockData(), 3).unlocks);

        Assert.Equal(new[] { 2, 0, 5, 0, 0 }, SaveDataFit.Levels(new TieredUnlockData { unlocks = new[] { 2, 0, 5 } }, 5).unlocks);
        Assert.Equal(new int[2], SaveDataFit.Levels(null, 2).unlocks);

        // Best clears are padded with -1, since 0 is a real level, and unlike flags and levels a
        // longer array is kept whole: four entries fitted to 2 stay four.
        Assert.Equal(new[] { -1, -1, -1 }, SaveDataFit.Clears(null, 3));
        Assert.Equal(new[] { 4, -1, -1 }, SaveDataFit.Clears(new[] { 4 }, 3));
        Assert.Equal(new[] { 4, 5, 6, 7 }, SaveDataFit.Clears(new[] { 4, 5, 6, 7 }, 2));

        // Difficulty is clamped to the range 0 to 15.
        Assert.Equal(0, SaveDataFit.Difficulty(-3));
        Assert.Equal(7, SaveDataFit.Difficulty(7));
        Assert.Equal(15, SaveDataFit.Difficulty(99));
    }
}
