using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Player.Credit;

namespace Lanternfall.Powerups;

/// <summary>
/// The skills of a battle: narrows the skill table to the eleven skills a run may offer, draws the level-up
/// choices, and applies a chosen skill (the gun's next level, a summon created or upgraded, a passive bonus).
/// A new summon's damage is credited to its skill, owned from the moment it is taken.
/// While fewer than three summoning skills are owned, a draw offers summoning skills only; after that it mixes
/// owned skills with new ones, and when nothing is left below level 5 it offers the reward table.
/// </summary>
public sealed class SkillGenerator : Component, ISkillEffects
{
    /// <summary>The skills a run may offer, in the order the pool keeps them.</summary>
    public static readonly int[] PoolIds = { 1000, 2000, 2001, 2002, 2003, 2004, 2005, 2008, 2009, 3004, 3005, 3006, 3008, 3009 };

    /// <summary>Reward skills that grant something: a heal and a purse of gold.</summary>
    public const int HealReward = 5000;
    public const int GoldReward = 5001;

    public static SkillGenerator? Instance { get; private set; }

    static SkillGenerator() => ProcessState.RegisterReset(static () => Instance = null);

    public List<SkillData> skillSelecteds = new();
    public Dictionary<int, SkillAttackingSummon> activeSkills = new();
    public Dictionary<int, SkillPassiveSummon> passiveSkills = new();
    private List<SkillData> _skillDatas = new();

    /// <summary>The skill content the generator narrows and draws from (the loadout's, unless a test sets one).</summary>
    public Skill? content;


    public IReadOnlyList<SkillData> pool => _skillDatas;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        SkillData.effects = this;
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        if (SkillData.effects == this) SkillData.effects = null;
    }

    protected override void Start()
    {
        content ??= LoadDataSIO.instance?.skill;
        var gathered = new List<SkillData>();
        if (content?.activeSkills != null) gathered.AddRange(content.activeSkills);
        if (content?.passiveEffects != null) gathered.AddRange(content.passiveEffects);
        if (content?.evoSkills != null) gathered.AddRange(content.evoSkills);
        skillSelecteds = new List<SkillData>();
        activeSkills = new Dictionary<int, SkillAttackingSummon>();
        passiveSkills = new Dictionary<int, SkillPassiveSummon>();
        var actives = new List<ActiveSkill>();
        var passives = new List<PassiveEffects>();
        _skillDatas = new List<SkillData>();
        foreach (var id in PoolIds)
        {
            foreach (var s in gathered)
            {
                if (s.id != id) continue;
                _skillDatas.Add(s);
                if (s is ActiveSkill a) actives.Add(a);
                else if (s is PassiveEffects p) passives.Add(p);
            }
        }
        if (content != null)
        {
            content.activeSkills = actives;
            content.passiveEffects = passives;
        }
        if (_skillDatas.Count == 0)
        {
            Debug.LogError("The skill table holds none of the skills a run offers; level-ups will offer rewards only.");
            return;
        }
        this.PostNotification(Powerup.AppliedNotifcation, _skillDatas[0]);
    }

    /// <summary>The level-up choices: up to n different skills, or the whole reward table when none is left.</summary>
    public List<SkillData> GetRandom(int n)
    {
        var result = new List<SkillData>();
        var a = new List<SkillData>();
        if (content?.activeSkills != null) a.AddRange(content.activeSkills);
        var p = new List<SkillData>(_skillDatas);
        var s = new List<SkillData>(skillSelecteds);
        var k = 0;
        foreach (var owned in skillSelecteds)
        {
            if (owned.powerupType is PowerupType.Active or PowerupType.Evo) k++;
        }
        for (var i = 0; i < n; i++)
        {
            if (k <= 2)
            {
                if (a.Count == 0) break;
                var at = GameRandom.Range(0, a.Count - 1);
                result.Add(a[at]);
                a.RemoveAt(at);
                continue;
            }
            List<SkillData> from;
            if (skillSelecteds.Count >= _skillDatas.Count) from = s;
            else if (result.Count <= 1) from = GameRandom.Range(0, 100) <= 30 ? s : p;
            else from = p;
            from.RemoveAll(x => x.currentLevel > 4 || result.Exists(r => r.id == x.id));
            if (from.Count == 0) continue;
            result.Add(from[GameRandom.Range(0, from.Count - 1)]);
        }
        if (result.Count > 0) return result;
        return new List<SkillData>(content?.rewardSkills ?? new List<RewardSkill>());
    }

    public void Apply(SkillData skill, GameObject target)
    {
        switch (skill)
        {
            case ActiveSkill a: ApplyActive(a, target); break;
            case PassiveEffects p: ApplyPassive(p, target); break;
            case RewardSkill r: ApplyReward(r, target); break;
        }
    }

    private void ApplyActive(ActiveSkill s, GameObject target)
    {
        if (s.id == SkillData.GunLevelUpId)
        {
            var gun = target.GetComponent<PlayerController>()?.gun;
            if (gun != null && gun.weaponLevel <= 4) gun.weaponLevel++;
            return;
        }
        if (skillSelecteds.Contains(s))
        {
            if (activeSkills.TryGetValue(s.id, out var owned)) owned.UpgradeSkill(s);
            return;
        }
        var template = Template(s.id);
        if (template == null) return;
        var summon = template.Instantiate(target.transform);
        summon.transform.localPosition = Vector3.Zero;
        var credit = DamageSource.Skill(s.id);
        Summon.CreditAll(summon, credit);
        DamageLedger.Current?.MarkOwned(credit);
        var attacker = summon.GetComponent<SkillAttackingSummon>();
        if (attacker == null)
        {
            Debug.LogError($"The skill template '{template.name}' has no SkillAttackingSummon.");
            return;
        }
        attacker.UpgradeSkill(s);
        activeSkills[s.id] = attacker;
        if (summon.GetComponent<Orbital>() != null) Orbital.SpreadAround(target, summon.tag);
    }

    private void ApplyPassive(PassiveEffects s, GameObject target)
    {
        if (skillSelecteds.Contains(s))
        {
            if (passiveSkills.TryGetValue(s.id, out var owned)) owned.UpgradeSkill(s);
            return;
        }
        var template = Template(s.id);
        if (template == null)
        {
            Debug.LogError($"The passive skill {s.id} has no template '{ResourcesFolderPath.FOLDER_SKILLS}PF_Skill_{s.id}'.");
            return;
        }
        var carrier = template.Instantiate(target.transform).GetComponent<SkillPassiveSummon>();
        if (carrier == null)
        {
            Debug.LogError($"The skill template '{template.name}' has no SkillPassiveSummon.");
            return;
        }
        carrier.UpgradeSkill(s);
        passiveSkills[s.id] = carrier;
    }

    // Rewards come when every skill is maxed; they top the player up rather than change nothing.
    private static void ApplyReward(RewardSkill r, GameObject target)
    {
        if (r.id == HealReward) target.GetComponent<Health>()?.HPChange(30);
        else if (r.id == GoldReward) target.GetComponent<PlayerGold>()?.GainGold(100);
    }

    private static Template? Template(int id) =>
        LoadResourcesController.Ensure().LoadPrefSkillByName(SkillTemplateName(id));

    public static string SkillTemplateName(int id) => "PF_Skill_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
