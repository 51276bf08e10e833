/*
 * Records a short seeded battle with the strongest runes at 1.5 times speed, packs and unpacks the
 * tape, and then either replays it in a fresh simulation or watches it inside a running one.
 * RecordWithRunesAndSpeed supplies the tape for two of the tests and draws its loadout from
 * StrongRunes; the damage number test compares two end states directly and needs no tape. Loadout
 * and ComfortOptions are static state, so settings are put in place through the beforeBattle
 * callback or just before the watch begins.
 */
using Lanternfall.Battle;
using Lanternfall.Battle.Replay;
using Lanternfall.Bench.Battle;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Powerups.Runes;
using Lanternfall.Progression;
using Lanternfall.Title;
using Lanternfall.UI;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>
/// What a replay carries besides the inputs: the runes worn and the game speed go with the tape, settings of what is
/// drawn (damage numbers) do not change the fight, and watching leaves the player's own loadout, speed setting and
/// rebound controls as they were, even when the replay is left half-way with Escape.
/// </summary>
public class ReplaySettingsTests
{
    private const int Seed = 4;

    // The first rune of every row of both trees, at its highest level: a loadout that changes a fight at once.
    private static List<object> StrongRunes(GameRuntime runtime)
    {
        var trees = runtime.Resources.Load<RuneTrees>(RuneTrees.ResourcePath)!;
        var runes = new List<object>();
        // Sword rows come first, then shield rows. A row without runes is skipped, since its first
        // element would not exist.
        foreach (var row in trees.sword.Concat(trees.shield))
            if (row.Length > 0) runes.Add(row[0].AtLevel(row[0].maxLevel));
        return runes;
    }

    private static ReplayTape RecordWithRunesAndSpeed(double seconds)
    {
        using var sim = new BattleSimulation(Seed, difficulty: 2, randomChoices: true, beforeBattle: runtime =>
        {
            Loadout.RuneSelection = StrongRunes(runtime);
            // The speed is stored in tenths, so 15 means 1.5. Storing it alone is not enough here:
            // ApplyStored carries the stored value over to the running game.
            runtime.Preferences.SetInt(ComfortSetter.GameSpeedKey, 15);
            ComfortSetter.ApplyStored(runtime);
        });
        sim.Play(seconds);
        // The tape goes through Encode and Decode before anyone uses it, so a setting lost in
        // packing fails these tests too. It remains usable after the simulation is disposed.
        return ReplayTape.Decode(sim.CutRecording()!.Encode(), out _)!;
    }

    [Fact]
    public void A_run_with_runes_at_another_game_speed_replays_exactly_on_a_game_without_them_and_parts_without_its_runes()
    {
        var tape = RecordWithRunesAndSpeed(15);
        Assert.Equal(15, tape.gameSpeedTenths);
        Assert.NotEmpty(tape.runes);
        Assert.All(tape.runes, r => Assert.True(r.level > 0, r.name));

        var (matches, line) = BattleSimulation.Replay(tape);
        Assert.True(matches, line);

        // The runes matter to this run, so the check above proves they were put on.
        tape.runes.Clear();
        // The same tape object is replayed with only its rune list emptied; speed, seed and inputs
        // stay, so a different end can come only from the runes.
        var (without, _) = BattleSimulation.Replay(tape);
        Assert.False(without, "the run without its runes should part from the recording");
    }

    [Theory]
    [InlineData(DamageNumbers.None)]
    [InlineData(DamageNumbers.LargeOnly)]
    [InlineData(DamageNumbers.Combined)]
    public void Which_damage_numbers_show_does_not_change_the_fight(DamageNumbers shown)
    {
        ReplayEndState Play(DamageNumbers setting)
        {
            using var sim = new BattleSimulation(Seed, difficulty: 3, randomChoices: true, beforeBattle: runtime =>
            {
                runtime.Preferences.SetInt(ComfortSetter.DamageNumbersKey, (int)setting);
                ComfortSetter.ApplyStored(runtime);
            });
            sim.Play(30);
            // Proves the preference really reached the options; otherwise two runs with the same
            // setting would compare equal and show nothing.
            Assert.Equal(setting, ComfortOptions.damageNumbers);
            return ReplayEndStateCapture.Capture(sim.controller!);
        }
        var all = Play(DamageNumbers.All);
        Assert.True(all.kills > 20, $"the fight has hits enough to show numbers ({all.kills} kills)");
        Assert.Equal(all, Play(shown));
    }

    [Fact]
    public void Watching_uses_the_tapes_settings_and_leaving_half_way_with_escape_puts_the_players_own_back_and_opens_the_history()
    {
        var recorded = RecordWithRunesAndSpeed(8);
        recorded.bindings["PlayerMap/Reload:0"] = "<Keyboard>/F";
        // This binding names an action that does not exist. It must survive packing like the real
        // one, and watching the tape must still work with it.
        recorded.bindings["No/Such:0"] = "<Keyboard>/G";
        var tape = ReplayTape.Decode(recorded.Encode(), out _)!;
        Assert.Equal(recorded.bindings, tape.bindings);
        using var sim = new BattleSimulation(Seed + 1, difficulty: 0);
        sim.Play(1);
        sim.CutRecording();
        var devices = (ScriptedInputBackend)sim.runtime.Input.backend;
        var ownRunes = new List<object>();
        Loadout.RuneSelection = ownRunes;
        // Each value of the player's own differs from the tape's (difficulty 1 against 2, speed 1
        // against 1.5, key T against F), so the later checks can tell whose setting is in force.
        Loadout.difficultyLevel = 1;
        sim.runtime.Preferences.SetInt(ComfortSetter.GameSpeedKey, 10);
        sim.runtime.Clock.speed = 1f;
        var reload = sim.runtime.Input.actions.FindAction("PlayerMap/Reload")!;
        reload.ApplyBindingOverride(0, InputBinding.Of(Key.T));

        ReplaySession.Watch(sim.runtime, tape);
        sim.runtime.Scenes.LoadImmediately(Lanternfall.Boot.GameScenes.Battle);
        // Only half the frames are played, so the tape still has input left when Escape comes.
        for (var f = 0; f < tape.frames / 2; f++) sim.Frame();

        Assert.True(ReplaySession.playing);
        Assert.Equal(tape.runes.Select(r => r.name), Loadout.RuneSelection!.Cast<RuneData>().Select(r => r.assetName));
        Assert.Equal((2, 1.5f), (Loadout.difficultyLevel, sim.runtime.Clock.speed));
        Assert.Equal("<Keyboard>/F", reload.bindings[0].path);

        devices.Press(Key.Escape);
        for (var f = 0; f < 5; f++) sim.Frame();
        devices.Release(Key.Escape);
        // The limit of 600 more frames makes a title that never opens end in the failed assertion
        // below instead of an endless loop.
        var deadline = sim.frames + 600;
        while (sim.frames < deadline && GameObject.Find("Title Canvas")?.GetComponent<TitleScreenController>()?.CurrentState is not HistoryState) sim.Frame();

        Assert.IsType<HistoryState>(GameObject.Find("Title Canvas")?.GetComponent<TitleScreenController>()?.CurrentState);
        Assert.False(ReplaySession.watching);
        // The very same list object must come back, not an equal copy.
        Assert.Same(ownRunes, Loadout.RuneSelection);
        Assert.Equal(1f, sim.runtime.Clock.speed);
        Assert.Equal(10, sim.runtime.Preferences.GetInt(ComfortSetter.GameSpeedKey, 0));
        Assert.Equal("<Keyboard>/T", reload.bindings[0].path);
    }
}
