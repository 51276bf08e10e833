using System.IO;
using System.Text.Json;
using Lanternfall.Desktop.Tests.Support;
using Xunit;

namespace Lanternfall.Desktop.Tests.Title;

/// <summary>
/// The rune screen in the real window with keys alone: from the loadout to the runes, a level bought by holding
/// Enter on the first rune, which that takes into the run, back and on to a battle that applies it; the save file
/// keeps the level, the selection and the balance. Each step waits for what the game logs with --log-input.
/// </summary>
public class RuneWindowTests
{
    private static string Shot(string name) => Path.Combine(Path.GetTempPath(), "lanternfall-shots", name);

    [Fact]
    public void Keys_alone_buy_a_rune_level_by_holding_enter_take_the_rune_into_a_run_and_the_battle_applies_it()
    {
        var data = Directory.CreateTempSubdirectory("lanternfall-runes").FullName;
        Directory.CreateDirectory(Path.Combine(data, "data"));
        File.WriteAllText(Path.Combine(data, "data", "gamedata.json"), "{\"points\":1000}");

        using var screen = VirtualScreen.Start(1280, 720);
        using var game = GameProcess.Start(screen, new[] { "--seed", "1", "--log-input" }, dataDirectory: data);
        var log = new GameLog(game);
        game.Focus();
        log.WaitFor("ui: focus 'title_play Button'");
        log.PressUntil("Return", "ui: focus 'loadout_next Button'");
        log.Navigate("Left", "loadout_runes Button");
        game.Screenshot(Shot("loadout-runes.png"));
        game.Key("Return");
        log.WaitFor("ui: focus 'rune_sharpness Button'");
        log.WaitFor(@"UI/Submit Performed \(0, 0\)");

        // A tap is too short to buy anything; a hold fills the ring and buys one level, however long it lasts.
        game.Key("Return");
        log.WaitFor(@"UI/Submit Performed \(0, 0\)");
        Assert.False(log.Seen("Runes: 'sharpness' bought"), game.Output);
        game.KeyDown("Return");
        log.WaitFor("Runes: 'sharpness' bought to level 1 for 100 points; 900 left.");
        game.Screenshot(Shot("runes-bought.png"));
        System.Threading.Thread.Sleep(600);
        game.KeyUp("Return");
        log.WaitFor(@"UI/Submit Performed \(0, 0\)");
        Assert.False(log.Seen("bought to level 2"), game.Output);

        game.Key("Escape");
        log.WaitFor("ui: focus 'loadout_runes Button'");
        log.Navigate("Right", "loadout_next Button");
        game.Key("Return");
        log.WaitFor("ui: focus 'mode_start Button'");
        game.Key("Return");
        log.WaitFor("Runes applied: sharpness 1.", seconds: 30);

        using (var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "data", "gamedata.json"))))
        {
            var record = save.RootElement;
            Assert.Equal(900, record.GetProperty("points").GetInt32());
            Assert.Equal(1, record.GetProperty("runeUnlocks").GetProperty("unlocks")[0].GetInt32());
            Assert.Equal(0, record.GetProperty("swordRuneSelections")[0].GetInt32());
        }
        Assert.False(game.HasExited, game.Output);
        Assert.DoesNotContain("[error]", game.Output);
    }
}
