using Lanternfall.Audio;
using Lanternfall.Localization;

namespace Lanternfall.Weapons;

/// <summary>
/// What the menus show of a gun: its localized name and description and its display numbers. The battle fires
/// from the weapon record instead; nothing in a fight reads this. The title screen's gun menu will show it.
/// </summary>
public sealed class GunData
{
    public LocalizedString nameStringID;
    public LocalizedString descriptionStringID;
    public Template? model;
    public SoundEffectSO? gunshotSFX;
    public float damage;
    public float shotCooldown;
    public int maxAmmo;
    public float reloadDuration;
    public int numOfProjectiles;
    public float spread;
    public float knockback;
    public float projectileSpeed;
    public int bounce;
    public int piercing;
    public float burnChance;
    public float inaccuracy = 10;
    public Template? bullet;
    public bool isSummonGun;
    public float lifeTimeDuration = 2;
    public float intervalDamageTick = 1;

    public string nameString => nameStringID.key == null ? "" : nameStringID.value;
    public string description => descriptionStringID.key == null ? "" : descriptionStringID.value;

    /// <summary>The pool tag of the gun's bullets: the bullet template's name.</summary>
    public string bulletOPTag => bullet?.name ?? "";
}
