/*
 * Builds effects around the player's PreventDamage shield, which itself decides when it is up. Its
 * OnDamagePrevented event marks the start of a recharge and OnCooldownDone the end; the look and
 * the stat blessing subscribe to both in Start and let go in OnDestroy. The thunder component
 * polls isActive each frame instead, and the powerup changes only the shield's cooldownTime. Since
 * the events tell only of changes, the subscribers also read isActive once at the start.
 */
using Lanternfall.Enemies;
using Lanternfall.Player;
using Lanternfall.Status;

namespace Lanternfall.Powerups;

/// <summary>Shortens the holy shield's recharge; it never falls below a second, or the shield would never drop.</summary>
public sealed class PreventDamageCDRPowerup : Powerup
{
    public const float ShortestRecharge = 1;

    public float cdr;

    public override void Apply(GameObject target)
    {
        var shield = target.GetComponentInChildren<PreventDamage>(includeInactive: true);
        if (shield == null)
        {
            Debug.LogWarning($"The powerup '{assetName}' found no holy shield on '{target.name}'.");
            return;
        }
        // With a recharge of 1.5 seconds and a cdr of 1, the difference of 0.5 is raised to 1.
        // Repeated applications add up until that floor is reached.
        shield.cooldownTime = MathF.Max(ShortestRecharge, shield.cooldownTime - cdr);
    }
}

/// <summary>
/// What the holy shield shows: its glow while it is up, and the player's sprite flashing while it recharges.
/// Rides on the shield's own object.
/// </summary>
public sealed class HolyShieldLook : Component
{
    public PreventDamage? shield;
    public PlayerFlasher? flasher;
    public GameObject? glow;

    private Action? _onDown;
    private Action? _onUp;
    /// <summary>
    /// True from the Flash call until StopFlash, so that the two are called in pairs even if an
    /// event repeats.
    /// </summary>
    private bool _flashing;

    protected override void Start()
    {
        shield ??= GetComponent<PreventDamage>();
        flasher ??= GetComponent<PlayerFlasher>();
        if (shield == null) return;
        _onDown = Down;
        _onUp = Up;
        shield.OnDamagePrevented.AddListener(_onDown);
        shield.OnCooldownDone.AddListener(_onUp);
        glow?.SetActive(shield.isActive);
    }

    protected override void OnDestroy()
    {
        // The handlers are created together, after the shield is found, so a null _onDown means
        // nothing was subscribed and a set one guarantees _onUp.
        if (shield == null || _onDown == null) return;
        shield.OnDamagePrevented.RemoveListener(_onDown);
        shield.OnCooldownDone.RemoveListener(_onUp!);
    }

    private void Down()
    {
        glow?.SetActive(false);
        if (_flashing || flasher == null) return;
        _flashing = true;
        flasher.Flash();
    }

    private void Up()
    {
        glow?.SetActive(true);
        if (!_flashing) return;
        _flashing = false;
        flasher?.StopFlash();
    }
}

/// <summary>The shield's blessing: faster reloads and steps while the holy shield is up, gone while it recharges.</summary>
public sealed class BuffDuringHolyShield : Component
{
    public float reloadRateMulti;
    public float movespeedMulti;

    private PlayerController? _player;
    private PreventDamage? _shield;
    private Action? _onDown;
    private Action? _onUp;
    /// <summary>
    /// Tells whether the bonuses are in the player's stats now; it keeps them from being added or
    /// taken off twice in a row.
    /// </summary>
    private bool _active;

    public bool active => _active;

    protected override void Start()
    {
        _player = GetComponentInParent<PlayerController>(includeInactive: true);
        _shield = _player?.GetComponentInChildren<PreventDamage>(includeInactive: true);
        if (_player == null || _shield == null)
        {
            Debug.LogError($"'{name}' is not under a player with a holy shield.");
            return;
        }
        // A shield already up sends no event for it, so the blessing is given here directly.
        if (_shield.isActive) Activate();
        _onDown = Deactivate;
        _onUp = Activate;
        _shield.OnDamagePrevented.AddListener(_onDown);
        _shield.OnCooldownDone.AddListener(_onUp);
    }

    protected override void OnDestroy()
    {
        if (_shield == null || _onDown == null) return;
        _shield.OnDamagePrevented.RemoveListener(_onDown);
        _shield.OnCooldownDone.RemoveListener(_onUp!);
        // Takes the bonuses off if they are still on; otherwise they would stay in the player's
        // stats after this component is gone.
        Deactivate();
    }

    private void Activate()
    {
        if (_active || _player == null) return;
        _active = true;
        Change(1);
    }

    private void Deactivate()
    {
        if (!_active || _player == null) return;
        _active = false;
        Change(-1);
    }

    private void Change(int sign)
    {
        // Removal adds the same amount negated, so the two rates must not change while the
        // blessing is on: 0.2 added and 0.3 taken off would leave -0.1 behind. Both callers have
        // checked _player.
        _player!.stats[StatType.ReloadRate].AddMultiplierBonus(sign * reloadRateMulti);
        _player.stats[StatType.MoveSpeed].AddMultiplierBonus(sign * movespeedMulti);
    }
}

/// <summary>While the holy shield is up, waves of thunder fall on random enemies near the player.</summary>
public sealed class ThunderDuringHolyShield : Component
{
    public int baseDamage = 5;
    public float cooldown = 2;
    public int thundersPerWave = 1;
    public Vector2 range = new(6, 4);

    private Transform? _player;
    private PreventDamage? _shield;
    private float _timer;

    public float timer => _timer;

    protected override void Start()
    {
        var player = GetComponentInParent<PlayerController>(includeInactive: true);
        _player = player?.transform;
        _shield = player?.GetComponentInChildren<PreventDamage>(includeInactive: true);
        if (_shield == null) Debug.LogError($"'{name}' is not under a player with a holy shield.");
    }

    protected override void Update()
    {
        // The timer stands still while the shield recharges and keeps its value: stopped at 1.5
        // seconds, it needs only a little over 0.5 more once the shield is back.
        if (_shield == null || _player == null || !_shield.isActive) return;
        _timer += Time.deltaTime;
        if (_timer <= cooldown) return;
        // The overshoot carries into the next wave, and a frame sends at most one wave. The time
        // is spent even if there is no thunder generator or no enemy in range.
        _timer -= cooldown;
        var thunder = ThunderGenerator.SharedInstance;
        if (thunder == null) return;
        for (var i = 0; i < thundersPerWave; i++)
        {
            // Drawn anew for each strike, with nothing here to stop one enemy being chosen twice
            // in a wave; a draw that finds none loses only that strike.
            var enemy = EnemyFinder.GetRandomEnemy(_player.position.XY(), range);
            if (enemy != null) thunder.GenerateAt(enemy, baseDamage);
        }
    }
}
