using Lanternfall.Audio;
using Lanternfall.Core;

namespace Lanternfall.Powerups.Passives;

/// <summary>
/// Base of a character's active skill: it goes off on the player map's "Skill" action and then waits its
/// cooldown. A press while the cooldown runs, while the game is paused, or when the skill has nothing to act on
/// (an empty magazine for the ammo dump) does nothing and leaves the cooldown as it was. The cooldown counts game
/// time, so it stands still while the battle is paused.
/// </summary>
public abstract class SkillPassive : Component
{
    public const string SkillActionName = "Skill";

    /// <summary>The player's input; the one above this passive when not set.</summary>
    public PlayerInput? inputs;

    /// <summary>Seconds between two uses.</summary>
    public float cooldown = 8;

    public SoundEffectSO? sound;

    /// <summary>The icon the heads-up display shows for this skill.</summary>
    public Sprite? icon;

    /// <summary>
    /// The powerup asset that stands for this skill in the pools: counted as taken from the start, so powerups
    /// that build on the skill (listing it as their prerequisite) are offered to this hero only.
    /// </summary>
    public Powerup? poolEntry;

    protected InputAction? _skillAction;
    protected float _timer;

    private Action<CallbackContext>? _onSkill;

    /// <summary>Seconds until the skill is ready again; 0 or less when it is ready.</summary>
    public float timer => _timer;

    public bool ready => _timer <= 0;

    /// <summary>How much of the cooldown is still to run: 1 just after a use, 0 when ready.</summary>
    public float cooldownLeft => cooldown > 0 ? Math.Clamp(_timer / cooldown, 0, 1) : 0;

    protected override void Start()
    {
        inputs ??= GetComponentInParent<PlayerInput>();
        _skillAction = inputs?.actions.FindActionMap(StandardControls.PlayerMap)?[SkillActionName];
        if (_skillAction == null)
        {
            Debug.LogError($"The skill '{GetType().Name}' on '{name}' found no action '{StandardControls.PlayerMap}/{SkillActionName}'; it cannot be used.");
        }
        else
        {
            _onSkill = _ => TryUse();
            _skillAction.performed += _onSkill;
        }
        if (poolEntry != null) PowerupGenerator.Instance?.RemoveFromPool(poolEntry);
        Init();
    }

    protected override void OnDestroy()
    {
        if (_skillAction != null && _onSkill != null) _skillAction.performed -= _onSkill;
    }

    protected override void Update()
    {
        if (_timer > 0) _timer -= Time.deltaTime;
    }

    /// <summary>Uses the skill if it is ready, the game runs and the skill can act; whether it went off.</summary>
    public bool TryUse()
    {
        if (_timer > 0 || GamePause.isPaused || !CanPerform()) return false;
        _timer += cooldown;
        PerformSkill();
        sound?.Play();
        return true;
    }

    /// <summary>Called once, when the passive first runs, after it found its action.</summary>
    protected virtual void Init()
    {
    }

    /// <summary>Whether a use now would do anything; a use that would not keeps the skill ready.</summary>
    public virtual bool CanPerform() => true;

    protected abstract void PerformSkill();
}
