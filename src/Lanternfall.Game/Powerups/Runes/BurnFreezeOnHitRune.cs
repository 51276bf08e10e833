/*
 * Listens for projectile impacts from Init until OnDestroy and, when a bullet strikes an enemy,
 * rolls separately for burning and for freezing, leaving the effects themselves to the two status
 * systems.
 */
using Lanternfall.Core;
using Lanternfall.Status;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups.Runes;

/// <summary>The player's bullets may set an enemy alight and, drawn apart, may freeze it; both chances grow with
/// the level.</summary>
public sealed class BurnFreezeOnHitRune : Rune
{
    public const string BulletTag = "Bullet";

    public float chancePerLevel = 0.02f;
    public int burnDamge = 5;
    public float freezeDuration = 1;

    private NotificationHandler? _onImpact;

    protected override void Init()
    {
        _onImpact = OnImpact;
        this.AddObserver(_onImpact, Projectile.ImpactEvent);
    }

    private void OnImpact(object? sender, object? e)
    {
        if (sender is not Component shot || shot.gameObject.tag != BulletTag) return;
        // The target's tag only has to contain "Enemy", matched by case, so longer tags with that
        // word in them pass too.
        if (e is not GameObject target || !target.tag.Contains("Enemy", StringComparison.Ordinal)) return;
        // With the default share, level 3 gives 0.02 * 3 = 0.06 for each roll.
        var chance = chancePerLevel * level;
        if (GameRandom.value < chance) BurnSystem.SharedInstance?.Burn(target, burnDamge);
        if (GameRandom.value < chance) FreezeSystem.SharedInstance?.Freeze(target, freezeDuration);
    }

    protected override void OnDestroy()
    {
        if (_onImpact != null) this.RemoveObserver(_onImpact, Projectile.ImpactEvent);
    }
}
