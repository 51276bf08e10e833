/*
 * Places pooled objects in the world in answer to battle events or a timer. The thunder and death
 * reactions register their template with the shared pool and subscribe in Start, then unsubscribe
 * in OnDestroy; the health dropper counts time in Update instead. A handler filters the event,
 * asks the pool for an object by the template's name, sets it up and switches it on last. When the
 * template is missing or the pool hands out nothing, the event passes without effect.
 */
using Lanternfall.Audio;
using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Player.Credit;
using Lanternfall.Status;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups;

/// <summary>
/// Thunder striking a burning enemy sets off an explosion on it, with a rumble of the camera. The explosions come
/// from the pool the rockets share, so each one is given this powerup's damage and credit as it is placed.
/// </summary>
public sealed class ExplosionOnBurningThunder : Component, ICreditedBehaviour
{
    public Template? explosionTemplate;
    public int explosionDamage = 12;
    public SoundEffectSO? soundFX;
    public float shakeStrength = 0.3f;
    public float shakeTurn = 2f;

    /// <summary>
    /// Kept in a field so that removal passes the same handler that was added; it is null until
    /// Start has run, which OnDestroy checks.
    /// </summary>
    private NotificationHandler? _onThunder;

    /// <summary>
    /// Read afresh for each blast, so a change made after Start counts from the next explosion on.
    /// </summary>
    public DamageSource credit { get; set; } = DamageSource.Other;

    protected override void Start()
    {
        if (explosionTemplate != null) ObjectPooler.SharedInstance?.AddObject(explosionTemplate.name, explosionTemplate, 5, true);
        _onThunder = OnThunder;
        this.AddObserver(_onThunder, ThunderGenerator.ThunderHitEvent);
    }

    protected override void OnDestroy()
    {
        if (_onThunder != null) this.RemoveObserver(_onThunder, ThunderGenerator.ThunderHitEvent);
    }

    private void OnThunder(object? sender, object? e)
    {
        if (e is not GameObject struck || explosionTemplate == null) return;
        // The burn is checked at the moment of the strike; with no burn system, or no fire on the
        // enemy, nothing explodes.
        if (BurnSystem.SharedInstance is not { } burns || !burns.IsBurning(struck)) return;
        var blast = ObjectPooler.SharedInstance?.GetPooledObject(explosionTemplate.name);
        if (blast == null) return;
        // The search includes inactive objects because the blast is switched on only at the end,
        // once its damage, credit and place are set.
        var harm = blast.GetComponentInChildren<Harmful>(includeInactive: true);
        if (harm != null)
        {
            harm.damageAmount = explosionDamage;
            harm.credit = credit;
        }
        blast.transform.position = struck.transform.position;
        // A pooled object can carry the scale of its last use, so it is set back to one here.
        blast.transform.localScale = Vector3.One;
        blast.SetActive(true);
        gameObject.runtime.Rendering.shake.Explosion2D(shakeStrength, shakeTurn, 0.5f);
        soundFX?.Play();
    }
}

/// <summary>
/// A frozen enemy that dies shatters: a burst of ice at its place hurts what is around it by a share of the dead
/// enemy's maximum hit points.
/// </summary>
public sealed class IceShatterOnDeath : Component
{
    public Template? shatterTemplate;
    public float shatterPercentDamage = 0.25f;
    public SoundEffectSO? soundFX;

    private NotificationHandler? _onDeath;

    protected override void Start()
    {
        if (shatterTemplate != null) ObjectPooler.SharedInstance?.AddObject(shatterTemplate.name, shatterTemplate, 25, true);
        _onDeath = OnDeath;
        this.AddObserver(_onDeath, Health.DeathEvent);
    }

    protected override void OnDestroy()
    {
        if (_onDeath != null) this.RemoveObserver(_onDeath, Health.DeathEvent);
    }

    private void OnDeath(object? sender, object? e)
    {
        if (sender is not Health dead || !dead.CompareTag("Enemy") || shatterTemplate == null) return;
        // The enemy must still count as frozen when its death is announced; a freeze lifted before
        // that gives no shatter.
        if (FreezeSystem.SharedInstance is not { } freezes || !freezes.IsFrozen(dead.gameObject)) return;
        var shatter = ObjectPooler.SharedInstance?.GetPooledObject(shatterTemplate.name);
        if (shatter == null) return;
        shatter.transform.position = dead.transform.position;
        var harm = shatter.GetComponentInChildren<Harmful>(includeInactive: true);
        // Rounded down: with a share of 0.25, an enemy of 30 maximum hit points gives 7.5 and so 7
        // damage, and one of 3 gives 0.
        if (harm != null) harm.damageAmount = (int)MathF.Floor(shatterPercentDamage * dead.maxHP);
        shatter.SetActive(true);
        soundFX?.Play();
    }
}

/// <summary>Every enemy that dies leaves an ally behind: a pooled summon at its place, made the player's.</summary>
public sealed class SummonOnEnemyDeath : Component
{
    public Template? summonTemplate;
    public SoundEffectSO? soundFX;

    private Transform? _player;
    private NotificationHandler? _onDeath;

    protected override void Start()
    {
        _player = GetComponentInParent<PlayerController>(includeInactive: true)?.transform;
        if (summonTemplate != null) ObjectPooler.SharedInstance?.AddObject(summonTemplate.name, summonTemplate, 200, true);
        _onDeath = OnDeath;
        this.AddObserver(_onDeath, Health.DeathEvent);
    }

    protected override void OnDestroy()
    {
        if (_onDeath != null) this.RemoveObserver(_onDeath, Health.DeathEvent);
    }

    private void OnDeath(object? sender, object? e)
    {
        if (sender is not Health dead || !dead.CompareTag("Enemy") || summonTemplate == null) return;
        var summon = ObjectPooler.SharedInstance?.GetPooledObject(summonTemplate.name);
        if (summon == null) return;
        // The parent is changed before the world position is set, so the summon ends up exactly
        // where the enemy died, wherever the player stands.
        summon.transform.SetParent(_player, true);
        summon.transform.position = dead.transform.position;
        summon.SetActive(true);
        soundFX?.Play();
    }
}

/// <summary>Drops a health pickup at its place at once and then every few seconds.</summary>
public sealed class DropHPOverTime : Component
{
    public float timeToDrop = 30;
    public Template? healthPickupTemplate;

    private float _timer;

    protected override void Start()
    {
        if (healthPickupTemplate != null) ObjectPooler.SharedInstance?.AddObject(healthPickupTemplate.name, healthPickupTemplate, 100, true);
        // Comes after the registration above, because Drop asks the pool for the pickup by its
        // template's name.
        Drop();
    }

    protected override void Update()
    {
        _timer += Time.deltaTime;
        if (_timer < timeToDrop) return;
        // Subtracting instead of zeroing carries the overshoot on: 30.02 seconds leaves 0.02 for
        // the next round, so the drops don't drift. One frame drops at most one pickup, however
        // much time has built up.
        _timer -= timeToDrop;
        Drop();
    }

    private void Drop()
    {
        if (healthPickupTemplate == null) return;
        var pickup = ObjectPooler.SharedInstance?.GetPooledObject(healthPickupTemplate.name);
        if (pickup == null) return;
        pickup.transform.position = transform.position;
        pickup.SetActive(true);
    }
}
