/*
 * Listens for the start of the player's shadow-clone dash from Start until OnDestroy, and refills
 * that player's magazine each time it is raised.
 */
using Lanternfall.Audio;
using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups.Passives;

/// <summary>A dash that reloads: the magazine is full again as the shadow-clone dash begins.</summary>
public sealed class ReloadOnShadowCloneDash : Component
{
    public SoundEffectSO? sound;

    private Ammo? _ammo;
    private ShadowClonePassive? _passive;
    private Action? _onUse;

    protected override void Start()
    {
        var player = GetComponentInParent<PlayerController>();
        _ammo = player?.ammo;
        _passive = player?.GetComponentInChildren<ShadowClonePassive>(includeInactive: true);
        if (_passive == null)
        {
            Debug.LogError($"'{name}' reloads on a shadow-clone dash, but the player has no shadow clone.");
            return;
        }
        // Kept in a field so OnDestroy can hand RemoveListener the same delegate.
        _onUse = OnUse;
        _passive.onUse.AddListener(_onUse);
    }

    protected override void OnDestroy()
    {
        if (_passive != null && _onUse != null) _passive.onUse.RemoveListener(_onUse);
    }

    /// <summary>
    /// Runs inside the skill's PerformSkill, once the dash has begun and any decoy is placed.
    /// </summary>
    private void OnUse()
    {
        _ammo?.Reload();
        sound?.Play();
    }
}
