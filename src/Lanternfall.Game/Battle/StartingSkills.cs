using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Powerups;

namespace Lanternfall.Battle;

/// <summary>
/// A development start: skills the battle gives the player at once, as if taken at level-ups (the --skill option),
/// to try a skill or look at it without playing up to it. A skill named twice is taken at level two. An id that
/// is not in the skill pool is logged and left out.
/// </summary>
public sealed class StartingSkills : Component
{
    public static readonly List<int> skillIds = new();

    static StartingSkills() => ProcessState.RegisterReset(static () => skillIds.Clear());

    public SkillGenerator? generator;
    public GameObject? player;

    private bool _given;

    protected override void Update()
    {
        if (_given || generator == null || player == null || generator.pool.Count == 0) return;
        _given = true;
        foreach (var id in skillIds) Give(id);
    }

    private void Give(int id)
    {
        SkillData? skill = null;
        foreach (var s in generator!.pool)
        {
            if (s.id == id) skill = s;
        }
        if (skill == null)
        {
            Debug.LogError($"There is no skill {id} in the skill pool; the starting skill is left out.");
            return;
        }
        skill.currentLevel++;
        skill.ApplyAndNotify(player!);
        if (!generator.skillSelecteds.Contains(skill)) generator.skillSelecteds.Add(skill);
        Debug.Log($"Starting skill {id} taken at level {skill.currentLevel}.");
    }
}
