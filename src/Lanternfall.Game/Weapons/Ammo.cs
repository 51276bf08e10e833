using Lanternfall.Core;
using Lanternfall.Player;

namespace Lanternfall.Weapons;

/// <summary>
/// The gun's magazine. Its size comes from the gun (weapon record and the MaxAmmo stat); shots spend it through
/// the gun's shot callback list, and a reload fills it. The gun must be loaded before this first becomes active.
/// </summary>
public sealed class Ammo : Component
{
    private int _amount;
    private StatMod? _maxAmmoStat;

    public Gun? gun;
    public readonly CallbackList OnReload = new();
    public readonly CallbackList<int> OnAmmoChanged = new();
    public readonly CallbackList<int> OnMaxAmmoChanged = new();
    public readonly BoolToggle infiniteAmmo = new();

    public int amount => _amount;
    private int maxAmmo => gun?.maxAmmo ?? 1;
    public bool outOfAmmo => _amount == 0;
    public bool fullOnAmmo => _amount == maxAmmo;

    protected override void Start()
    {
        Reload();
        OnAmmoChanged.Invoke(_amount);
        OnMaxAmmoChanged.Invoke(maxAmmo);
        _maxAmmoStat = gun?.statsInUse?[StatType.MaxAmmo];
        if (_maxAmmoStat != null) _maxAmmoStat.ChangedEvent += AmmoModChanged;
    }

    protected override void OnDestroy()
    {
        if (_maxAmmoStat != null) _maxAmmoStat.ChangedEvent -= AmmoModChanged;
    }

    public void Reload()
    {
        _amount = maxAmmo;
        OnAmmoChanged.Invoke(_amount);
        OnReload.Invoke();
    }

    public void UseAmmo(int n)
    {
        if (infiniteAmmo.value) return;
        _amount = Math.Clamp(_amount - n, 0, maxAmmo);
        OnAmmoChanged.Invoke(_amount);
    }

    public void GainAmmo(int n)
    {
        _amount = Math.Clamp(_amount + n, 0, maxAmmo);
        OnAmmoChanged.Invoke(_amount);
    }

    /// <summary>The magazine size changed: the new size is announced; the amount waits for the next reload.</summary>
    public void AmmoModChanged(object? sender, EventArgs e) => OnMaxAmmoChanged.Invoke(maxAmmo);
}
