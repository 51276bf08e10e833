using Lanternfall.Weapons;

namespace Lanternfall.Powerups.Behaviours;

/// <summary>Each reload switches an object on (a burst around the player, say, that switches itself off again).</summary>
public sealed class ActivateObjectOnReload : PlayerBehaviour
{
    public GameObject? target;

    private Ammo? _ammo;
    private Action? _onReload;

    protected override void Start()
    {
        _ammo = owner?.ammo;
        _onReload = OnReload;
        _ammo?.OnReload.AddListener(_onReload);
    }

    protected override void OnDestroy()
    {
        if (_onReload != null) _ammo?.OnReload.RemoveListener(_onReload);
    }

    private void OnReload() => target?.SetActive(true);
}
