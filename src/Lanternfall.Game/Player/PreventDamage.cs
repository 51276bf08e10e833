namespace Lanternfall.Player;

/// <summary>
/// A shield on the player that refuses a hit and then recharges: the hit that it blocks leaves the player
/// untouchable for half a second, then the shield is down for its cooldown (game time) and comes back up. The
/// shield powerups put it on the player.
/// </summary>
public sealed class PreventDamage : Component
{
    private const float GraceAfterBlock = 0.5f;

    public float cooldownTime = 5;
    public readonly CallbackList OnDamagePrevented = new();
    public readonly CallbackList OnCooldownDone = new();
    public Health? health;

    private Coroutine? _recharge;
    private Action? _onPrevented;
    private bool _listening;
    private bool _cutShort;

    public bool isActive { get; private set; }

    protected override void Start()
    {
        health ??= GetComponentInParent<Health>();
        if (health == null)
        {
            Debug.LogError($"PreventDamage on '{name}' has no Health to shield.");
            return;
        }
        _onPrevented ??= OnPrevented;
        health.onDamagePrevented.AddListener(_onPrevented);
        _listening = true;
        RaiseShield();
    }

    // A recharge ended by deactivation resumes as a fresh shield when the player comes back.
    protected override void OnEnable()
    {
        if (!_cutShort) return;
        _cutShort = false;
        if (!isActive) RaiseShield();
    }

    protected override void OnDisable()
    {
        if (_recharge == null) return;
        StopCoroutine(_recharge);
        _recharge = null;
        _cutShort = true;
    }

    // A shield taken away while up (or in its grace) no longer keeps the player untouchable.
    protected override void OnDestroy()
    {
        if (_listening && _onPrevented != null) health?.onDamagePrevented.RemoveListener(_onPrevented);
        if (isActive) health?.isInvincible.UnFlip();
    }

    private void RaiseShield()
    {
        health?.isInvincible.Flip();
        isActive = true;
        OnCooldownDone.Invoke();
    }

    private void OnPrevented()
    {
        if (_recharge != null || !gameObject.activeInHierarchy) return;
        _recharge = StartCoroutine(RechargeCR());
    }

    private IEnumerator RechargeCR()
    {
        OnDamagePrevented.Invoke();
        yield return new WaitForSeconds(GraceAfterBlock);
        health?.isInvincible.UnFlip();
        isActive = false;
        yield return new WaitForSeconds(cooldownTime);
        RaiseShield();
        _recharge = null;
    }
}
