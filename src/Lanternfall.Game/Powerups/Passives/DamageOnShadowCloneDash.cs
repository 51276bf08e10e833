using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups.Passives;

/// <summary>
/// A dash that strikes: while it runs the hero cannot be hurt and hurts what it passes through (the gun's damage ×
/// <see cref="damageMultiplier"/>); at its end the enemies around are pushed away, and the hero stays safe for
/// half a second more to get clear.
/// </summary>
public sealed class DamageOnShadowCloneDash : Component
{
    /// <summary>How long the hero stays safe after the dash ends.</summary>
    public const float GraceSeconds = 0.5f;

    public Harmful? damageArea;
    public GameObject? knockBack;
    public float damageMultiplier = 1;

    private Health? _health;
    private Gun? _gun;
    private ShadowClonePassive? _passive;
    private Action? _onUse;
    private Action? _onEnd;
    private float _graceLeft;
    private int _heldFlips;

    /// <summary>Whether this companion is holding the hero's invincibility on now.</summary>
    public bool holdingInvincibility => _heldFlips > 0;

    protected override void Start()
    {
        var player = GetComponentInParent<PlayerController>();
        _health = player?.playerHealth;
        _gun = player?.gun;
        _passive = player?.GetComponentInChildren<ShadowClonePassive>(includeInactive: true);
        if (_passive == null)
        {
            Debug.LogError($"'{name}' strikes on a shadow-clone dash, but the player has no shadow clone.");
            return;
        }
        _onUse = OnUse;
        _onEnd = OnEnd;
        _passive.onUse.AddListener(_onUse);
        _passive.onEnd.AddListener(_onEnd);
    }

    protected override void OnDestroy()
    {
        if (_passive == null) return;
        if (_onUse != null) _passive.onUse.RemoveListener(_onUse);
        if (_onEnd != null) _passive.onEnd.RemoveListener(_onEnd);
    }

    private void OnUse()
    {
        // A dash in the last one's grace keeps the hero safe until its own grace ends.
        _graceLeft = 0;
        _health?.isInvincible.Flip();
        _heldFlips++;
        if (damageArea == null) return;
        damageArea.damageAmount = (int)MathF.Floor(damageMultiplier * (_gun?.damage ?? 0));
        // Switched off and on again, so a dash soon after the last one strikes everything afresh.
        damageArea.gameObject.SetActive(false);
        damageArea.gameObject.SetActive(true);
    }

    private void OnEnd()
    {
        knockBack?.SetActive(true);
        _graceLeft = GraceSeconds;
    }

    // Game time: the grace holds while the battle is paused.
    protected override void Update()
    {
        if (_graceLeft <= 0) return;
        _graceLeft -= Time.deltaTime;
        if (_graceLeft > 0) return;
        while (_heldFlips > 0)
        {
            _heldFlips--;
            _health?.isInvincible.UnFlip();
        }
    }
}
