using Lanternfall.Audio;

namespace Lanternfall.Weapons;

/// <summary>
/// A muzzle that charges while the trigger is held: every shot interval adds one step of charge (shown by the
/// charge sprite's scale) and fires nothing; letting go fires one shot made stronger, larger and more piercing by
/// the charge gathered, then the charge starts over. The charging gun's model will mount it.
/// </summary>
public sealed class ChargedShooter : Shooter
{
    public GameObject? chargeUpSprite;
    public GameObject? maxChargeAnimationObj;
    public int maxCharge = 4;
    public SoundEffectSO? chargeUpSFX;
    public SoundEffectSO? maxChargeSFX;

    private int _charge = -1;

    /// <summary>−1 before the first step, then 0 up to <see cref="maxCharge"/>.</summary>
    public int charge => _charge;

    public override bool fireOnStop => true;

    protected override void Start()
    {
        base.Start();
        if (maxCharge < 0)
        {
            Debug.LogError($"ChargedShooter on '{name}' has a negative maxCharge ({maxCharge}); it charges to 0.");
            maxCharge = 0;
        }
        ShowCharge(0);
        maxChargeAnimationObj?.SetActive(false);
    }

    public override void Shoot(ProjectileRecipe recipe, Vector2 direction, int numProjectiles, float spread, float inaccuracy)
    {
        if (_charge >= maxCharge) return;
        _charge++;
        ShowCharge(maxCharge > 0 ? (float)_charge / maxCharge : 1);
        if (_charge == 0) chargeUpSFX?.Play();
        if (_charge != maxCharge) return;
        maxChargeAnimationObj?.SetActive(true);
        maxChargeSFX?.Play();
    }

    public override void OnStopShoot(ProjectileRecipe recipe, Vector2 direction, int numProjectiles, float spread, float inaccuracy)
    {
        recipe.damage *= 1 + 0.5f * _charge;
        recipe.size *= 1 + 0.25f * _charge;
        // A release before the first charge step takes one off; a shot never pierces fewer than zero targets.
        recipe.piercing = Math.Max(0, recipe.piercing + (_charge == maxCharge ? 999 : _charge));
        base.Shoot(recipe, direction, numProjectiles, spread, inaccuracy);
        _charge = -1;
        ShowCharge(0);
        maxChargeAnimationObj?.SetActive(false);
    }

    private void ShowCharge(float scale)
    {
        if (chargeUpSprite != null) chargeUpSprite.transform.localScale = new Vector3(scale, scale, scale);
    }
}
