/*
 * Feeds small hand-written tables and JSON documents to the content readers and checks both the
 * values and the log lines. Texts are registered under the resource paths the readers use, and
 * this has to happen before the read. Table tests call ContentTables directly, whereas the loader
 * tests add a LoadDataSIO component, which reads the JSON documents as it is added and the tables
 * only when LoadData is called. Bad input is expected to give a default value or null and a log
 * line naming the place.
 */
using Lanternfall.Content;

namespace Lanternfall.Game.Tests.Content;

public class ContentLoadingTests : GameTest
{
    private const string MobHeader = "id,name,speed,size,skillID,knockbackResistance,weightGreen,weightBlue,weightYellow,weightNothing\n";

    [Fact]
    public void A_table_ending_with_a_line_feed_gives_every_row_and_one_without_gives_one_fewer()
    {
        runtime.Resources.AddText("CSV/Mob", MobHeader + "1,Wisp,2,1,0,0.5,1,0,0,1\n2,Husk,1.5,1.2,0,0.2,0,1,0,1\n");
        Assert.Equal(2, ContentTables.Mobs()!.Count);

        // The same text without its final line feed: the Husk row is dropped, leaving one row and
        // a warning.
        runtime.Resources.AddText("CSV/Mob", MobHeader + "1,Wisp,2,1,0,0.5,1,0,0,1\n2,Husk,1.5,1.2,0,0.2,0,1,0,1");
        Assert.Single(ContentTables.Mobs()!);
        Assert.True(log.Contains(LogLevel.Warning, "'CSV/Mob' ends without a line feed"));
    }

    [Fact]
    public void Carriage_returns_do_not_change_numbers_flags_or_enums()
    {
        // An enum cell may hold a name or a number, so "Open" and "1" both give Open. Names are
        // case-sensitive, so "open" falls back to None.
        runtime.Resources.AddText("CSV/Stage", "stageID,name,stageType\r\n3,Field,Open\r\n4,Marsh,1\r\n5,Ruins,open\r\n");
        var stages = ContentTables.Stages()!;
        Assert.Equal(new[] { 3, 4, 5 }, stages.Select(s => s.stageID));
        Assert.Equal(StageType.Open, stages[0].stageType);
        Assert.Equal(StageType.Open, stages[1].stageType);
        Assert.Equal(StageType.None, stages[2].stageType);

        // The header here is a lone "h", which works because columns are read by position. The
        // flag is the last cell, where a carriage return left in place would spoil "TRUE".
        runtime.Resources.AddText("CSV/MobSkill", "h\n1,Spit,aim,orb,2.5,3,1,0.5,2,4,1,3,0.1,TRUE\r\n");
        var skill = ContentTables.EnemySkills<MobSkill>("CSV/MobSkill")![0];
        Assert.True(skill.piercing);
        Assert.Equal(2.5f, skill.damage);
    }

    [Fact]
    public void A_short_row_is_read_as_far_as_it_goes_and_reported()
    {
        // Three of six cells are present: id and speed are read, and size keeps its default of 0.
        runtime.Resources.AddText("CSV/Elite", "id,name,speed,size,knockbackResistance,skillID\n7,Brute,3\n");
        var elite = ContentTables.Elites()![0];
        Assert.Equal(7, elite.id);
        Assert.Equal(3f, elite.speed);
        Assert.Equal(0f, elite.size);
        Assert.True(log.Contains(LogLevel.Warning, "'CSV/Elite' line 2 has 3 cells where 6 are expected"));
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("1e39")]
    [InlineData("fast")]
    public void A_decimal_cell_that_is_no_finite_number_reads_as_zero_and_is_reported_where_it_is(string cell)
    {
        runtime.Resources.AddText("CSV/Mob", MobHeader + "1,Wisp,2,1,0,0.5,1,0,0,1\n2,Husk," + cell + ",1.2,0,0.2,0,1,0,1\n");
        var mobs = ContentTables.Mobs()!;
        Assert.Equal((2f, 0f), (mobs[0].speed, mobs[1].speed));
        Assert.Equal(1.2f, mobs[1].size);
        Assert.True(log.Contains(LogLevel.Error, $"'CSV/Mob' line 3, column 3: '{cell}' is not a finite decimal number"));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Letters_in_a_reference_cell_give_id_zero()
    {
        // The unreadable boss cell becomes 0, not the -1 that marks an unused reference, so the
        // row still counts as a boss row.
        runtime.Resources.AddText("CSV/StageMilestone", "h\n1,30,10,1,-1,-1,abc,5\n");
        var row = ContentTables.Milestones()![0];
        Assert.Equal(0, row.boss);
        Assert.True(row.IsBossRow);
        Assert.True(log.Contains(LogLevel.Error, "'CSV/StageMilestone' line 2, column 7: 'abc' is not a whole number"));
    }

    [Fact]
    public void The_table_load_gives_each_stage_its_own_rows_and_its_last_rows_time()
    {
        runtime.Resources.AddText("CSV/Stage", "h\n1,A,1\n2,B,1\n9,C,1\n");
        // Rows of stages 1 and 2 are interleaved, with the stage id in the first column. Stage 1
        // gets times 0, 60 and 120, so its limit is 120; stage 2 ends at 90. Stage 9 has no rows,
        // so its list stays null and its limit 0.
        runtime.Resources.AddText("CSV/StageMilestone", "h\n1,0,5,1,0,-1,-1,10\n2,0,5,1,0,-1,-1,10\n1,60,9,2,1,-1,-1,20\n2,90,9,2,1,-1,-1,20\n1,120,9,2,-1,-1,0,1\n");
        var loader = new GameObject("loader").AddComponent<LoadDataSIO>();
        loader.LoadData();
        var stages = loader.stages!.listStages!;
        Assert.Equal(new[] { 0f, 60f, 120f }, stages[0].listDataSpawn!.Select(r => r.time));
        Assert.Equal(120f, stages[0].timeLimit);
        Assert.Equal(90f, stages[1].timeLimit);
        Assert.Null(stages[2].listDataSpawn);
        Assert.Equal(0f, stages[2].timeLimit);
        Assert.Same(stages[0], loader.stage);
    }

    [Fact]
    public void Json_keys_match_fields_regardless_of_case_and_absent_lists_stay_absent()
    {
        // ListStages, NAME and timelimit differ from the field names only in case, and the unknown
        // key is ignored. The stage type is given once by name and once by number.
        var stages = ContentJson.Parse<Stages>("""
            { "ListStages": [ { "stageID": 1, "NAME": "Field", "stageType": "Open", "timelimit": 900, "unknown": 3 },
                              { "stageID": 2, "stageType": 1, "listDataSpawn": [ { "time": 5, "mob": 2, "elite": -1, "boss": -1 } ] } ] }
            """, "test")!;
        var first = stages.listStages![0];
        Assert.Equal("Field", first.name);
        Assert.Equal(900f, first.timeLimit);
        Assert.Equal(StageType.Open, first.stageType);
        Assert.Null(first.listDataSpawn);
        Assert.Equal(StageType.Open, stages.listStages[1].stageType);
        Assert.True(stages.listStages[1].listDataSpawn![0].IsMobRow);
    }

    [Fact]
    public void A_null_weapon_document_is_logged_and_the_gun_says_it_cannot_fire()
    {
        // The trailing comment is accepted by the parser, so the document is valid JSON holding
        // null. That must be logged as its own case, and LoadGun must then cope with a null
        // weapon.
        runtime.Resources.AddText("JsonDemo/weapon", " null // emptied by hand");
        var loader = new GameObject("loader").AddComponent<LoadDataSIO>();
        Assert.Null(loader.weapon);
        Assert.True(log.Contains(LogLevel.Error, "Content document 'JsonDemo/weapon' holds null"));

        new GameObject("Gun").AddComponent<Lanternfall.Weapons.Gun>().LoadGun(loader.weapon);
        Assert.True(log.Contains(LogLevel.Error, "There is no weapon record"));
    }

    [Fact]
    public void Missing_and_broken_documents_are_logged_with_their_path()
    {
        // The doubled comma is on the second line of the text, which is the line the log has to
        // give. No character document is registered, so that one is reported as missing.
        runtime.Resources.AddText("JsonDemo/weapon", "{ \"id\": 1,\n \"damageMultiplier\": [1, 2,, }");
        var loader = new GameObject("loader").AddComponent<LoadDataSIO>();
        Assert.Null(loader.weapon);
        Assert.Null(loader.character);
        Assert.True(log.Contains(LogLevel.Error, "Content document 'JsonDemo/weapon' could not be read at line 2"));
        Assert.True(log.Contains(LogLevel.Error, "Content document 'JsonDemo/character' is missing"));
    }

    /// <summary>
    /// A second loader may exist, but it does not take over the static instance.
    /// </summary>
    [Fact]
    public void The_first_loader_stays_the_shared_one()
    {
        var first = new GameObject("a").AddComponent<LoadDataSIO>();
        new GameObject("b").AddComponent<LoadDataSIO>();
        Assert.Same(first, LoadDataSIO.instance);
    }
}
