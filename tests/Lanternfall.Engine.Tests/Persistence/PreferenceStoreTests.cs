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
}
