/*
 * Checks how PreferenceStore keeps values in a JSON file and what it does when that file is
 * damaged or out of reach. Tests work in a fresh temporary folder and open another store on the
 * same path to see what reached the disk, since the first could answer from memory. Loading
 * happens in the constructor, so a LogCapture has to be attached to the logger before the store is
 * built to catch the warnings.
 */
using System.IO;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Persistence;
using Xunit;

namespace Lanternfall.Engine.Tests.Persistence;

public class PreferenceStoreTests
{
    [Fact]
    public void Values_survive_a_restart()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("prefs").FullName, "preferences.json");
        var log = new Logger();
        var store = new PreferenceStore(path, log);
        store.SetInt("Language", 11);
        store.SetFloat("MusicVolume", 0.25f);
        store.SetString("Name", "Ada");
        store.Save();

        var again = new PreferenceStore(path, log);
        Assert.Equal(11, again.GetInt("Language"));
        Assert.Equal(0.25f, again.GetFloat("MusicVolume"));
        Assert.Equal("Ada", again.GetString("Name"));
        Assert.Equal(7, again.GetInt("Missing", 7));
    }

    [Fact]
    public void A_lent_store_writes_nothing_and_taking_it_back_undoes_every_change_made_meanwhile()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("prefs").FullName, "preferences.json");
        var store = new PreferenceStore(path, new Logger());
        store.SetInt("GameSpeed", 10);
        store.SetInt("DamageNumbers", 0);

        // No Save comes before Lend, yet the file must later hold 10 and 0: changes made before
        // lending still reach the disk, those made while lent do not.
        store.Lend();
        store.SetInt("GameSpeed", 15);
        store.SetString("Palette", "tritanopia");
        store.DeleteKey("DamageNumbers");
        store.Save();
        Assert.Equal(15, store.GetInt("GameSpeed"));
        var onDisk = new PreferenceStore(path, new Logger());
        // The fallback of -1 tells a stored 0 from a missing key, which a fallback of 0 would
        // hide.
        Assert.Equal((10, 0, false), (onDisk.GetInt("GameSpeed"), onDisk.GetInt("DamageNumbers", -1), onDisk.HasKey("Palette")));

        store.TakeBack();
        Assert.Equal((10, 0, false), (store.GetInt("GameSpeed"), store.GetInt("DamageNumbers", -1), store.HasKey("Palette")));
        store.SetInt("GameSpeed", 12);
        // Saving has to reach the file again after TakeBack, so 12 replaces the 10 on disk.
        store.Save();
        Assert.Equal(12, new PreferenceStore(path, new Logger()).GetInt("GameSpeed"));
    }

    [Fact]
    public void A_broken_file_is_kept_aside_and_the_defaults_used()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("prefs").FullName, "preferences.json");
        File.WriteAllText(path, "{ not json");
        var log = new Logger();
        var capture = new LogCapture();
        log.AddSink(capture);

        var store = new PreferenceStore(path, log);
        Assert.Equal(1, store.GetInt("Language", 1));
        Assert.True(capture.Contains(LogLevel.Warning, path));
        Assert.Equal("{ not json", File.ReadAllText(path + ".corrupt"));
    }

    private static (string path, Logger log, LogCapture capture) Fixture()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("prefs").FullName, "preferences.json");
        var log = new Logger();
        var capture = new LogCapture();
        log.AddSink(capture);
        return (path, log, capture);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Language\": 3")]
    [InlineData("\0\0\0\0")]
    [InlineData("{ \"Language\": 3, \"Music\": [")]
    public void A_truncated_or_foreign_file_gives_the_defaults_and_is_kept_aside(string content)
    {
        var (path, log, capture) = Fixture();
        File.WriteAllText(path, content);

        var store = new PreferenceStore(path, log);
        // Two of the cases are cut off after a complete "Language": 3, so a value read before the
        // fault must be dropped too. The case "[1, 2]" is valid JSON, but an array has no named
        // values.
        Assert.False(store.HasKey("Language"));
        Assert.True(capture.Contains(LogLevel.Warning, $"Preferences file {path} does not hold preferences"));
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
    }

    [Fact]
    public void A_file_that_can_be_neither_read_nor_kept_aside_is_logged_and_the_defaults_used()
    {
        // A folder where the file belongs refuses reading and copying as a file without read permission does.
        var (path, log, capture) = Fixture();
        Directory.CreateDirectory(path);

        var store = new PreferenceStore(path, log);
        Assert.Equal(3, store.GetInt("Language", 3));
        Assert.True(capture.Contains(LogLevel.Warning, $"Preferences file {path} could not be read"));
        Assert.True(capture.Contains(LogLevel.Warning, "could not be kept aside either"));

        // The store goes on working in memory, and a Save that fails logs a warning instead of
        // throwing into the caller.
        store.SetInt("Language", 4);
        store.Save();
        Assert.True(capture.Contains(LogLevel.Warning, $"Could not write preferences to {path}"));
    }

    [Fact]
    public void Each_broken_file_is_kept_under_its_own_name()
    {
        var (path, log, _) = Fixture();
        File.WriteAllText(path, "{ first");
        _ = new PreferenceStore(path, log);
        // The copy of the first broken file must survive the second failure, so the second copy
        // gets a number after its name.
        File.WriteAllText(path, "{ second");
        _ = new PreferenceStore(path, log);

        Assert.Equal("{ first", File.ReadAllText(path + ".corrupt"));
        Assert.Equal("{ second", File.ReadAllText(path + ".corrupt.2"));
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_value_no_file_can_hold_is_refused_with_a_log_line_and_the_old_one_kept(float value)
    {
        var (path, log, capture) = Fixture();
        var store = new PreferenceStore(path, log);
        store.SetFloat("MusicVolume", 0.5f);
        // JSON has no number for infinity or NaN. The refusal comes from SetFloat itself, as no
        // Save is called here, and 0.5 stays readable.
        store.SetFloat("MusicVolume", value);
        Assert.Equal(0.5f, store.GetFloat("MusicVolume"));
        Assert.True(capture.Contains(LogLevel.Warning, "'MusicVolume'"));
    }
}
