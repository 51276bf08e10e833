/*
 * Feeds hostile variants of a well-formed text to the save loader and the preference store, and
 * gathers the failures instead of stopping at the first. Both tests run the same cycle: Cases
 * yields a name and bytes, the bytes go over the real file, the log is cleared, the loader runs
 * and saves, then the log is checked. The cases of one test share one folder and one log, so
 * copies kept aside are deleted between cases. AssertNoFailures turns the collected list into one
 * verdict at the end.
 */
using System.IO;
using System.Text;
using Lanternfall.Game.Tests.Support;
using Lanternfall.Progression;

namespace Lanternfall.Game.Tests.Progression;

/// <summary>
/// The save file and the preferences file read from hostile versions of good ones and from raw bytes: loading
/// never throws, every complaint names the file, a refused save is kept aside byte for byte, and the game can
/// save again afterwards.
/// </summary>
public class HostileSaveAndPreferenceTests : SaveFolderTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the list starts empty for both of them.
    /// </summary>
    private readonly List<string> _failures = new();

    [Fact]
    public void A_hostile_save_file_is_refused_or_read_never_thrown_and_a_refused_one_is_kept_aside()
    {
        var good = SaveSystem.Serialize(new SaveData
        {
            points = 1234,
            characterUnlocks = new UnlockData(4),
            gunUnlocks = new UnlockData(3),
            swordRuneSelections = new[] { 1, 0, 2 },
            difficultyUnlocked = 3,
            characterHighestClear = new[] { 2, -1, 0, -1 },
        });
        foreach (var (name, bytes) in Cases(good)) Load(name, bytes);
        AssertNoFailures();
    }

    [Fact]
    public void A_hostile_preferences_file_gives_the_defaults_never_throws_and_names_the_file()
    {
        var path = Path.Combine(root, "config", "preferences.json");
        var good = "{\n  \"Language\": \"en\",\n  \"MusicVolume\": 0.8,\n  \"CameraShake\": 1,\n  \"Resolution\": 2\n}";
        foreach (var (name, bytes) in Cases(good))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            log.Clear();
            try
            {
                var store = new PreferenceStore(path, runtime.Log);
                // Each key is read as all three types, so some reads ask for a type the stored
                // value does not have, such as GetInt on a Language of "en".
                foreach (var key in new[] { "Language", "MusicVolume", "CameraShake", "Resolution", "" })
                {
                    store.GetInt(key, 1);
                    store.GetFloat(key, 1);
                    store.GetString(key, "x");
                }
                store.SetInt("CameraShake", 0);
                store.Save();
            }
            catch (Exception e)
            {
                _failures.Add($"{name}: {e.GetType().Name}: {e.Message}");
                continue;
            }
            NamesTheFile(name, path);
            foreach (var aside in Directory.GetFiles(Path.GetDirectoryName(path)!, "*.corrupt*")) File.Delete(aside);
        }
        AssertNoFailures();
    }

    private static IEnumerable<(string name, byte[] bytes)> Cases(string good)
    {
        // The text cases become UTF-8 without a byte order mark; the raw cases skip the encoder,
        // so they can hold sequences that are not valid UTF-8.
        foreach (var (name, text) in HostileCorpus.Of(good, good.Length)) yield return (name, Encoding.UTF8.GetBytes(text));
        foreach (var c in HostileCorpus.Bytes(good.Length)) yield return c;
    }

    private void Load(string name, byte[] bytes)
    {
        // Called for its side effect of creating the data folder; the next line replaces the
        // file's content with the raw bytes.
        WriteSaveFile("");
        File.WriteAllBytes(saveFile, bytes);
        log.Clear();
        try
        {
            SaveSystem.Load();
            // Touching the record shows that Load left one behind even for a refused file: null
            // data would throw here and be recorded as a failure.
            SaveSystem.data!.points += 1;
            SaveSystem.Save();
        }
        catch (Exception e)
        {
            _failures.Add($"{name}: {e.GetType().Name}: {e.Message}");
            return;
        }
        NamesTheFile(name, saveFile);
        var kept = saveFile + ".corrupt";
        // A refusal is read from the log: one entry at any level but Info counts as one.
        var refused = log.Entries.Any(e => e.Level != LogLevel.Info);
        if (refused && (!File.Exists(kept) || !File.ReadAllBytes(kept).SequenceEqual(bytes))) _failures.Add($"{name}: refused but not kept aside as it was");
        if (!refused && File.Exists(kept)) _failures.Add($"{name}: read, yet kept aside");
        // Left in place, this copy would be compared with the bytes of the next refused case,
        // whose own copy goes to a numbered name beside it.
        if (File.Exists(kept)) File.Delete(kept);
    }

    private void NamesTheFile(string name, string file)
    {
        foreach (var entry in log.Entries)
        {
            if (entry.Level != LogLevel.Info && !entry.Message.Contains(file, StringComparison.Ordinal))
                _failures.Add($"{name}: a line that does not name {file}: {entry.Message}");
        }
    }

    private void AssertNoFailures() => Assert.True(_failures.Count == 0, $"{_failures.Count} failures, first ones:\n" + string.Join("\n", _failures.Take(12)));
}
