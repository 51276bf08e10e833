using Lanternfall.Core;

namespace Lanternfall.Content;

/// <summary>What choosing a skill does; the battle's skill generator fills it (it knows the player and the summons).</summary>
public interface ISkillEffects
{
    void Apply(SkillData skill, GameObject target);
}

public abstract partial class SkillData
{
    /// <summary>The name skills post after being applied; powerups post the same one.</summary>
    public static readonly string AppliedNotifcation = "Powerup.AppliedNotifcation";

    /// <summary>Who applies chosen skills in the running battle; with none, choosing a skill changes nothing.</summary>
    public static ISkillEffects? effects;

    static SkillData() => ProcessState.RegisterReset(static () => effects = null);

    public void Apply(GameObject target) => effects?.Apply(this, target);

    public void ApplyAndNotify(GameObject target)
    {
        Apply(target);
        this.PostNotification(AppliedNotifcation);
    }
}
