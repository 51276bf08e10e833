using Lanternfall.Audio;
using Lanternfall.Content;
using Lanternfall.Engine.Animation;

namespace Lanternfall.Powerups;

/// <summary>
/// A summon that attacks on a timer: every <see cref="attackCooldown"/> seconds (shortened by summon attack speed)
/// it attacks, and when the attack found a target it plays its "Attack" animation and sound. A step of the cycle
/// is used up even when nothing was in reach.
/// </summary>
public abstract class AttackingSummon : Summon
{
    public float attackCooldown = 1;
    public Animator? animator;
    public SoundEffectSO? attackSound;
    public ActiveSkill? skillData;
    protected float _timer;

    public float timer => _timer;

    public virtual void SetSkillData(ActiveSkill skill) => skillData = skill;

    /// <summary>Whether an attack happened.</summary>
    public abstract bool Attack();

    protected override void Update()
    {
        _timer += Time.deltaTime;
        var d = Cooldown();
        if (_timer < d) return;
        _timer -= d;
        if (!Attack()) return;
        animator?.SetTrigger("Attack");
        attackSound?.Play();
    }

    private float Cooldown() => summonAtkSpdMod?.ModifyInverse(attackCooldown) ?? attackCooldown;
}
