/*
 * Builds content records from CSV rows. Each public method gives Map a path, the expected column
 * count and a lambda that picks cells by position; the header text is not consulted, so moving a
 * column means changing its index here. A missing table gives null, which callers must handle,
 * while a bad or absent cell only leaves a default value.
 */
using static Lanternfall.Content.ContentCsv;

namespace Lanternfall.Content;

/// <summary>Turns the rows of each content table into records, column by column in the table's order.</summary>
public static class ContentTables
{
    public static List<Stage>? Stages(string path = ContentPaths.StageTable) =>
        Map(path, 3, c => new Stage { stageID = Int(c, 0), name = Text(c, 1), stageType = Enum<StageType>(c, 2) });

    /// <summary>
    /// Row order matters to LoadDataSIO.LoadData: it copies the time of each matching row into the
    /// stage's timeLimit, so the last row for a stage decides it.
    /// </summary>
    public static List<DataSpawn>? Milestones(string path = ContentPaths.MilestoneTable) =>
        Map(path, 8, c => new DataSpawn
        {
            idStage = Int(c, 0),
            time = Float(c, 1),
            hp = Int(c, 2),
            damage = Int(c, 3),
            mob = Int(c, 4),
            elite = Int(c, 5),
            boss = Int(c, 6),
            density = Int(c, 7),
        });

    public static List<Mob>? Mobs(string path = ContentPaths.MobTable) =>
        Map(path, 10, c => new Mob
        {
            id = Int(c, 0),
            name = Text(c, 1),
            speed = Float(c, 2),
            size = Float(c, 3),
            skillID = Int(c, 4),
            knockbackResistance = Float(c, 5),
            weightGreen = Int(c, 6),
            weightBlue = Int(c, 7),
            weightYellow = Int(c, 8),
            weightNothing = Int(c, 9),
        });

    /// <summary>
    /// Resistance comes before the skill id here, the reverse of the mob table.
    /// </summary>
    public static List<Elite>? Elites(string path = ContentPaths.EliteTable) =>
        Map(path, 6, c => new Elite
        {
            id = Int(c, 0),
            name = Text(c, 1),
            speed = Float(c, 2),
            size = Float(c, 3),
            knockbackResistance = Float(c, 4),
            skillID = Int(c, 5),
        });

    public static List<Boss>? Bosses(string path = ContentPaths.BossTable) =>
        Map(path, 9, c => new Boss
        {
            id = Int(c, 0),
            asset = Text(c, 1),
            name = Text(c, 2),
            speed = Float(c, 3),
            size = Float(c, 4),
            knockbackResistance = Float(c, 5),
            skillOne = Int(c, 6),
            skillTwo = Int(c, 7),
            skillThree = Int(c, 8),
        });

    /// <summary>
    /// The path has no default because T does not select a table; the caller must pair the record
    /// type with its own path.
    /// </summary>
    public static List<T>? EnemySkills<T>(string path) where T : EnemySkill, new() =>
        Map(path, 14, c => new T
        {
            id = Int(c, 0),
            name = Text(c, 1),
            mechanics = Text(c, 2),
            bulletType = Text(c, 3),
            damage = Float(c, 4),
            projectilesEachShoot = Float(c, 5),
            shootTime = Int(c, 6),
            fireRate = Float(c, 7),
            cooldown = Float(c, 8),
            speed = Float(c, 9),
            size = Float(c, 10),
            duration = Float(c, 11),
            interval = Float(c, 12),
            piercing = Flag(c, 13),
        });

    public static List<ChestReward>? ChestRewards(string path) =>
        Map(path, 3, c => new ChestReward { id = Int(c, 0), rewardItem = Text(c, 1), weight = Int(c, 2) });

    public static List<CrateReward>? CrateRewards(string path = ContentPaths.CrateRewardTable) =>
        Map(path, 5, c => new CrateReward
        {
            id = Int(c, 0),
            dropItem = Text(c, 1),
            crateType = Enum<CrateType>(c, 2),
            value = Float(c, 3),
            weight = Int(c, 4),
        });

    /// <summary>
    /// Blank lines between rows are not skipped: one arrives as a single empty cell and becomes a
    /// record of defaults with id 0, after a warning from Rows.
    /// </summary>
    private static List<T>? Map<T>(string path, int columns, Func<string[], T> read)
    {
        var rows = Rows(path, columns);
        if (rows == null) return null;
        var records = new List<T>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            ReadingLine(path, i + 2);
            records.Add(read(rows[i]));
        }
        // Clears the thread's remembered position, so a later cell error outside Map is not blamed
        // on this table.
        ReadingLine(null, 0);
        return records;
    }
}
