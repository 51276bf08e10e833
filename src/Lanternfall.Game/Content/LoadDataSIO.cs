using Lanternfall.Core;

namespace Lanternfall.Content;

/// <summary>
/// The content loader: the first one created reads the six content documents once, survives scene changes and
/// keeps the records for the whole process. Everything else reads the records from <see cref="instance"/>.
/// </summary>
public sealed class LoadDataSIO : Component
{
    public static LoadDataSIO? instance { get; private set; }

    static LoadDataSIO() => ProcessState.RegisterReset(static () => instance = null);

    public Character? character;
    public Weapon? weapon;
    public Skill? skill;
    public Stages? stages;
    public Stage? stage;
    public Reward? reward;
    public Enemy? enemy;

    protected override void Awake() => Load();

    // Runs at creation; also called straight away by Ensure, which may run inside a scene build where Awake waits.
    private void Load()
    {
        if (instance != null) return;
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        character = ContentJson.Load<Character>(ContentPaths.Character);
        skill = ContentJson.Load<Skill>(ContentPaths.Skill);
        stages = ContentJson.Load<Stages>(ContentPaths.Stages);
        reward = ContentJson.Load<Reward>(ContentPaths.Reward);
        enemy = ContentJson.Load<Enemy>(ContentPaths.Enemy);
        weapon = ContentJson.Load<Weapon>(ContentPaths.Weapon);
    }

    /// <summary>The shared loader, made on first use (a battle entered without the title screen).</summary>
    public static LoadDataSIO Ensure()
    {
        if (instance != null) return instance;
        var loader = new GameObject("LoadDataSIO").AddComponent<LoadDataSIO>();
        loader.Load();
        return loader;
    }

    /// <summary>Re-reads stages, milestones, enemies and rewards from the ten tables, replacing what the documents gave.</summary>
    public void LoadData()
    {
        stages ??= new Stages();
        stages.listStages = ContentTables.Stages() ?? new List<Stage>();
        var milestones = ContentTables.Milestones() ?? new List<DataSpawn>();
        foreach (var s in stages.listStages)
        {
            foreach (var row in milestones)
            {
                if (row.idStage != s.stageID) continue;
                (s.listDataSpawn ??= new List<DataSpawn>()).Add(row);
                s.timeLimit = row.time;
            }
        }
        stage = stages.listStages.Count > 0 ? stages.listStages[0] : null;

        enemy = new Enemy
        {
            listMob = ContentTables.Mobs(),
            listElite = ContentTables.Elites(),
            listBoss = ContentTables.Bosses(),
            listMobSkill = ContentTables.EnemySkills<MobSkill>(ContentPaths.MobSkillTable),
            listBossSkill = ContentTables.EnemySkills<BossSkill>(ContentPaths.BossSkillTable),
        };
        reward = new Reward
        {
            listSkillChestReward = ContentTables.ChestRewards(ContentPaths.SkillChestRewardTable),
            listGoldChestReward = ContentTables.ChestRewards(ContentPaths.GoldChestRewardTable),
            listCrateReward = ContentTables.CrateRewards(),
        };
    }
}
