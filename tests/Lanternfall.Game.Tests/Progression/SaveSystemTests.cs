/*
 * Pins the format of the save file and how SaveSystem behaves when that file is good, missing,
 * broken or impossible to write. Load fills the static SaveSystem.data from the file, and Save
 * writes that record back, so each test calls Load before it touches the data. Tests plant text
 * with WriteSaveFile, then compare the file, the copies kept aside and the captured log. The last
 * test goes through RunProgress.current, which Load sets, to show that points from a battle end up
 * in the same record and file.
 */
using System.IO;
using Lanternfall.Battle;
using Lanternfall.Progression;

namespace Lanternfall.Game.Tests.Progression;

public class SaveSystemTests : SaveFolderTest
{
    [Fact]
    public void A_record_is_written_as_one_compact_object_with_its_keys_in_order_and_read_back()
    {
        SaveSystem.Load();
        var data = SaveSystem.data!;
        data.points = 1234;
        data.characterUnlocks = new UnlockData { unlocks = new[] { true, false } };
        data.gunUnlocks = new UnlockData { unlocks = new[] { true } };
        data.runeUnlocks = new TieredUnlockData { unlocks = new[] { 2, 0, 5 } };
        data.swordRuneSelections = new[] { 1, -1 };
        data.shieldRuneSelections = new[] { -1 };
        data.difficultyUnlocked = 4;
        data.characterHighestClear = new[] { 3, -1 };
        data.gunHighestClear = new[] { 2 };
        SaveSystem.Save();

        // The whole text is compared, so a renamed key, a changed order or added whitespace fails
        // here even if the record could still be read back.
        Assert.Equal(
            "{\"points\":1234,\"characterUnlocks\":{\"unlocks\":[true,false]},\"gunUnlocks\":{\"unlocks\":[true]}," +
            "\"runeUnlocks\":{\"unlocks\":[2,0,5]},\"swordRuneSelections\":[1,-1],\"shieldRuneSelections\":[-1]," +
            "\"difficultyUnlocked\":4,\"characterHighestClear\":[3,-1],\"gunHighestClear\":[2]}",
            File.ReadAllText(saveFile));
        Assert.False(File.Exists(saveFile + ".tmp"));

        // Dropping the static record means that what is compared below was rebuilt from the file;
        // NotSame confirms it.
        SaveSystem.data = null;
        SaveSystem.Load();
        var again = SaveSystem.data!;
        Assert.NotSame(data, again);
        Assert.Equal(1234, again.points);
        Assert.Equal(new[] { true, false }, again.characterUnlocks!.unlocks);
        Assert.Equal(new[] { 2, 0, 5 }, again.runeUnlocks!.unlocks);
        Assert.Equal(new[] { 1, -1 }, again.swordRuneSelections);
        Assert.Equal(4, again.difficultyUnlocked);
        Assert.Equal(new[] { 3, -1 }, again.characterHighestClear);
        Assert.Equal(new[] { 2 }, again.gunHighestClear);
    }

    [Fact]
    public void No_file_gives_a_fresh_record_and_writes_nothing_until_saved()
    {
        SaveSystem.Load();
        var data = SaveSystem.data!;
        Assert.Equal(0, data.points);
        Assert.Equal(0, data.difficultyUnlocked);
        Assert.Null(data.characterUnlocks);
        Assert.Null(data.characterHighestClear);
        Assert.False(File.Exists(saveFile));
        Assert.Equal(0, log.Count(LogLevel.Warning));

        SaveSystem.Save();
        // Arrays and unlock data that are null are left out of the file, while numbers are written
        // even at zero.
        Assert.Equal("{\"points\":0,\"difficultyUnlocked\":0}", File.ReadAllText(saveFile));
    }

    [Fact]
    public void Missing_keys_stay_fresh_and_unknown_keys_are_ignored()
    {
        // The unknown key is skipped without a warning, so a file with extra keys is not treated
        // as broken.
        WriteSaveFile("{\"points\":50,\"favouriteColour\":\"teal\",\"gunHighestClear\":[1,2,3]}");
        SaveSystem.Load();
        var data = SaveSystem.data!;
        Assert.Equal(50, data.points);
        Assert.Equal(new[] { 1, 2, 3 }, data.gunHighestClear);
        Assert.Null(data.characterUnlocks);
        Assert.Equal(0, data.difficultyUnlocked);
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Some of these are valid JSON of the wrong shape, such as an array, a bare number or null.
    /// 99999999999 is well formed but exceeds the int maximum of 2147483647. In each case the whole
    /// record is refused: the points of 5 beside the bad flags are lost too.
    /// </summary>
    [Theory]
    [InlineData("truncated", "{\"points\":120,\"characterUnlocks\":{\"unlo")]
    [InlineData("not JSON", "points = 120")]
    [InlineData("an array", "[120, true]")]
    [InlineData("a number", "120")]
    [InlineData("null", "null")]
    [InlineData("a key of the wrong type", "{\"points\":\"lots\"}")]
    [InlineData("flags that are not flags", "{\"points\":5,\"characterUnlocks\":{\"unlocks\":[1,0]}}")]
    [InlineData("a whole number too big", "{\"points\":99999999999}")]
    [InlineData("empty", "")]
    public void A_broken_file_is_kept_aside_named_in_the_log_and_a_fresh_record_replaces_it(string what, string text)
    {
        WriteSaveFile(text);
        SaveSystem.Load();

        var data = SaveSystem.data!;
        Assert.Equal(0, data.points);
        Assert.Equal(text, File.ReadAllText(saveFile + ".corrupt"));
        Assert.True(log.Contains(LogLevel.Warning, saveFile + ".corrupt"), what);
        // After a refusal Load writes the fresh record at once, without a Save; with no file at
        // all it writes nothing.
        Assert.Equal("{\"points\":0,\"difficultyUnlocked\":0}", File.ReadAllText(saveFile));

        // The fresh file loads cleanly, so the next start keeps nothing more aside.
        SaveSystem.Load();
        Assert.False(File.Exists(saveFile + ".corrupt.2"));
    }

    [Fact]
    public void A_second_broken_file_is_kept_beside_the_first_instead_of_over_it()
    {
        WriteSaveFile("first broken");
        SaveSystem.Load();
        // Overwrites the fresh record that the first Load put in place, so the second Load meets a
        // broken file while the first copy still exists.
        WriteSaveFile("second broken");
        SaveSystem.Load();
        Assert.Equal("first broken", File.ReadAllText(saveFile + ".corrupt"));
        Assert.Equal("second broken", File.ReadAllText(saveFile + ".corrupt.2"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        SaveSystem.Load();
        // The folder is made after Load, so loading sees no file and only the write fails.
        Directory.CreateDirectory(saveFile); // a folder where the file should be
        SaveSystem.data!.points = 9;
        SaveSystem.Save();
        Assert.True(log.Contains(LogLevel.Error, saveFile));
        // The failed write leaves the record in memory as it was, so play can continue with the
        // new points.
        Assert.Equal(9, SaveSystem.data.points);
    }

    [Fact]
    public void Loading_hands_the_record_to_the_battle_whose_points_then_reach_the_file()
    {
        Assert.Null(RunProgress.current);
        SaveSystem.Load();
        // SavePoints both sets the points on the shared record and writes the file; no separate
        // Save follows.
        RunProgress.current!.SavePoints(321);
        Assert.Equal(321, SaveSystem.data!.points);
        Assert.Contains("\"points\":321", File.ReadAllText(saveFile));
    }
}
