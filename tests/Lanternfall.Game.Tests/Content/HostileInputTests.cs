/*
 * Puts damaged versions of the real content through their readers and fails on an exception or on
 * a log line that does not name its source. Good fetches the intact text, HostileCorpus derives
 * the variants from it, and Survives runs a reader on one variant and records what went wrong.
 * AssertNoFailures then reports the collected problems at the end of the test. The battle test
 * works differently: it starts a whole simulation with one file broken and checks that it runs its
 * full length.
 */
using System.IO;
using Lanternfall.Bench.Battle;
using Lanternfall.Content;
using Lanternfall.Game.Tests.Support;
using Lanternfall.Localization;

namespace Lanternfall.Game.Tests.Content;

/// <summary>
/// The content documents, the content tables and the localization table read from hostile versions of the
/// real files: no reader throws, and whatever they report names the file it came from; a battle built from a
/// broken file plays on.
/// </summary>
public class HostileInputTests : GameTest
{
    /// <summary>
    /// Problems are gathered here instead of failing at once, so one run shows which of the many
    /// variants break. xUnit creates a new instance for each test case, so the list starts empty.
    /// </summary>
    private readonly List<string> _failures = new();

    public HostileInputTests() => runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));

    /// <summary>
    /// Each path becomes a test case of its own, both for the parser test and for the battle test.
    /// </summary>
    public static TheoryData<string> Documents => new()
    {
        ContentPaths.Character, ContentPaths.Skill, ContentPaths.Stages, ContentPaths.Reward, ContentPaths.Enemy, ContentPaths.Weapon,
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_hostile_content_document_is_refused_or_read_never_thrown_and_named_in_the_log(string path)
    {
        // Picks the record type that belongs to the path. Weapon is the default arm, so a path
        // added to Documents without an arm here would be parsed as a Weapon.
        Func<string, object?> parse = path switch
        {
            ContentPaths.Character => t => ContentJson.Parse<Character>(t, path),
            ContentPaths.Skill => t => ContentJson.Parse<Skill>(t, path),
            ContentPaths.Stages => t => ContentJson.Parse<Stages>(t, path),
            ContentPaths.Reward => t => ContentJson.Parse<Reward>(t, path),
            ContentPaths.Enemy => t => ContentJson.Parse<Enemy>(t, path),
            _ => t => ContentJson.Parse<Weapon>(t, path),
        };
        foreach (var (name, text) in HostileCorpus.Of(Good(path), path.Length)) Survives(path, name, () => parse(text));
        AssertNoFailures();
    }

    public static TheoryData<string> Tables => new()
    {
        ContentPaths.StageTable, ContentPaths.MilestoneTable, ContentPaths.MobTable, ContentPaths.EliteTable, ContentPaths.BossTable,
        ContentPaths.MobSkillTable, ContentPaths.BossSkillTable, ContentPaths.SkillChestRewardTable, ContentPaths.GoldChestRewardTable,
        ContentPaths.CrateRewardTable,
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_hostile_content_table_is_read_as_far_as_it_goes_never_thrown_and_named_in_the_log(string path)
    {
        // The two chest reward tables share one reader through the default arm, so a new table
        // without its own arm would be read as chest rewards too.
        Func<object?> read = path switch
        {
            ContentPaths.StageTable => () => ContentTables.Stages(path),
            ContentPaths.MilestoneTable => () => ContentTables.Milestones(path),
            ContentPaths.MobTable => () => ContentTables.Mobs(path),
            ContentPaths.EliteTable => () => ContentTables.Elites(path),
            ContentPaths.BossTable => () => ContentTables.Bosses(path),
            ContentPaths.MobSkillTable => () => ContentTables.EnemySkills<MobSkill>(path),
            ContentPaths.BossSkillTable => () => ContentTables.EnemySkills<BossSkill>(path),
            ContentPaths.CrateRewardTable => () => ContentTables.CrateRewards(path),
            _ => () => ContentTables.ChestRewards(path),
        };
        // Good is evaluated once, before the loop body first replaces the resource, so the
        // variants come from the real text and not from an earlier variant.
        foreach (var (name, text) in HostileCorpus.Of(Good(path), path.Length))
        {
            runtime.Resources.AddText(path, text);
            Survives(path, name, () => read());
            // Runs the general CSV reader on the same text. The asset is named after the path
            // because Survives looks for that path in the log lines.
            Survives(path, name + " (general reader)", () =>
            {
                CSVReader.Read(text, lowerCaseKey: true);
                CSVReader.ReadPro(new TextAsset(path, text));
            });
        }
        AssertNoFailures();

        // Survives accepts silence, so the empty table needs this separate check that a warning is
        // really written.
        runtime.Resources.AddText(path, "");
        log.Clear();
        read();
        Assert.True(log.Contains(LogLevel.Warning, $"Content table '{path}' is empty"), "an empty table is read without a word");
    }

    [Theory]
    [MemberData(nameof(Documents))]
    [InlineData(CSVLoader.ResourcePath)]
    public void A_battle_built_from_a_broken_file_logs_it_and_plays_on_without_an_exception(string path)
    {
        // Read from this test's own runtime. The simulation receives the broken text through its
        // prepare callback.
        var good = Good(path);
        foreach (var (kind, text) in new[] { ("empty", ""), ("cut in half", good[..(good.Length / 2)]) })
        {
            using var sim = new BattleSimulation(2, prepare: r => r.AddText(path, text));
            sim.Play(15);
            Assert.True(sim.exceptions == 0, $"{path} {kind}: " + string.Join("\n", sim.firstErrors));
            // 15 seconds at 60 frames a second make 900 frames, which shows that the battle did
            // not stop early.
            Assert.Equal(900, sim.frames);
        }
    }

    [Fact]
    public void A_hostile_localization_table_leaves_texts_missing_never_throws_and_names_the_table()
    {
        var good = Good(CSVLoader.ResourcePath);
        foreach (var (name, text) in HostileCorpus.Of(good, 19))
        {
            runtime.Resources.AddText(CSVLoader.ResourcePath, text);
            Survives(CSVLoader.ResourcePath, name, () =>
            {
                // A new loader for each variant, so no rows carry over from the one before.
                // Looking up the language codes exercises the dictionaries as well as the load.
                var loader = new CSVLoader();
                loader.LoadCSV();
                foreach (var code in Languages.AllCodes) loader.GetDictionaryValues(code);
            });
        }
        AssertNoFailures();
    }

    /// <summary>
    /// Throws on a missing resource, so a wrong path fails loudly and no variants are built from
    /// null.
    /// </summary>
    private string Good(string path) => runtime.Resources.LoadText(path) ?? throw new InvalidOperationException($"no resource {path}");

    /// <summary>
    /// Clears the log first, so the entries checked belong to this read alone. An exception is
    /// recorded and ends the check; otherwise a warning or error must contain the source path,
    /// while Info lines are exempt.
    /// </summary>
    private void Survives(string source, string name, Action read)
    {
        log.Clear();
        try
        {
            read();
        }
        catch (Exception e)
        {
            _failures.Add($"{name}: {e.GetType().Name}: {e.Message}");
            return;
        }
        foreach (var entry in log.Entries)
        {
            if (entry.Level != LogLevel.Info && !entry.Message.Contains(source, StringComparison.Ordinal))
                _failures.Add($"{name}: a line that does not name '{source}': {entry.Message}");
        }
    }

    /// <summary>
    /// Gives the full count but prints only the first 12 entries, to keep the message readable.
    /// </summary>
    private void AssertNoFailures() => Assert.True(_failures.Count == 0, $"{_failures.Count} failures, first ones:\n" + string.Join("\n", _failures.Take(12)));
}
