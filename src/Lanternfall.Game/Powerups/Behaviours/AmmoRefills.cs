using Lanternfall.Audio;
using Lanternfall.Core;
using Lanternfall.Pickups;
using Lanternfall.Status;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups.Behaviours;

/// <summary>Puts rounds back in the player's magazine, with a chance, when something happens in the battle.</summary>
public abstract class AmmoRefill : PlayerBehaviour
{
    public float chanceToActivate = 1;
    public int ammoRefillAmount = 1;
    public SoundEffectSO? sound;

    protected Ammo? ammo;
    private NotificationHandler? _handler;

    /// <summary>The bus notification that may refill the magazine.</summary>
    protected abstract string trigger { get; }

    protected override void Start()
    {
        ammo = transform.parent?.gameObject.GetComponentInChildren<Ammo>(includeInactive: true);
        transform.localPosition = Vector3.Zero;
        _handler = OnTrigger;
        this.AddObserver(_handler, trigger);
    }

    protected override void OnDestroy()
    {
        if (_handler != null) this.RemoveObserver(_handler, trigger);
    }

    private void OnTrigger(object? sender, object? e)
    {
        if (GameRandom.value >= chanceToActivate) return;
        if (ammo == null)
        {
            Debug.LogWarning("No ammo component found");
            return;
        }
        ammo.GainAmmo(ammoRefillAmount);
        sound?.Play();
        Refilled();
    }

    protected virtual void Refilled()
    {
    }
}

/// <summary>Each experience gem picked up may put rounds back in the magazine.</summary>
public sealed class AmmoOnXP : AmmoRefill
{
    protected override string trigger => XPPickup.XPPickupEvent;
}

/// <summary>Each thunder strike, from any source, may put rounds back in the magazine, with a spark on the player.</summary>
public sealed class AmmoOnThunder : AmmoRefill
{
    public Template? staticEffect;
    public string staticObjectPoolTag = "AmmoStatic";

    protected override string trigger => ThunderGenerator.ThunderHitEvent;

    protected override void Start()
    {
        base.Start();
        if (staticEffect != null) ObjectPooler.SharedInstance?.AddObject(staticObjectPoolTag, staticEffect, 5, true);
    }

    protected override void Refilled()
    {
        if (staticEffect == null) return;
        var spark = ObjectPooler.SharedInstance?.GetPooledObject(staticObjectPoolTag);
        if (spark == null) return;
        spark.transform.SetParent(transform, false);
        spark.transform.localPosition = Vector3.Zero;
        spark.SetActive(true);
    }
}
