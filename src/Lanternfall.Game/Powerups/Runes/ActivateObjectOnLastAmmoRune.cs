using Lanternfall.Audio;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups.Runes;

/// <summary>
/// The last bullet of a magazine sets off a blast around the player a moment later; it hits for a share of the
/// gun's bullet damage per level.
/// </summary>
public sealed class ActivateObjectOnLastAmmoRune : Rune
{
    public float percentBulletDamagePerLevel = 1;
    public Harmful? harm;
    public float delayAfterLastAmmo = 0.1f;
    public SoundEffectSO? sound;

    private Action<int>? _onAmmoChanged;

    protected override void Init()
    {
        _onAmmoChanged = OnAmmoChanged;
        player?.ammo?.OnAmmoChanged.AddListener(_onAmmoChanged);
    }

    private void OnAmmoChanged(int amount)
    {
        if (amount == 0) StartCoroutine(BlastCR());
    }

    private IEnumerator BlastCR()
    {
        yield return new WaitForSeconds(delayAfterLastAmmo);
        if (harm == null) yield break;
        var damage = player?.gun?.damage ?? 0;
        harm.damageAmount = (int)MathF.Floor(percentBulletDamagePerLevel * damage * level);
        harm.gameObject.SetActive(true);
        sound?.Play();
    }

    protected override void OnDestroy()
    {
        if (_onAmmoChanged != null) player?.ammo?.OnAmmoChanged.RemoveListener(_onAmmoChanged);
    }
}
