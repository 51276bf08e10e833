using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Enemies;
using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups;

/// <summary>
/// What the shooting, rocket and boomerang summons share: a projectile template pooled under its name, a shooter,
/// and an aim at the cursor or at a random enemy within (9, 6) of the summon. The summon faces its shot.
/// </summary>
public abstract class FiringSummon : AttackingSummon
{
    public static readonly Vector2 Reach = new(9, 6);

    public Template? projectileTemplate;
    public Shooter? shooter;
    public bool targetMouse;
    public bool inheritPlayerDamage;
    public float baseDamage = 1;
    public int numProjectiles = 1;
    public float projectileSpeed = 10;
    public float knockback;
    public int bounce;
    public int pierce;

    protected ShootingCursor? cursor;
    protected readonly ProjectileRecipe recipe = new();

    public override void Init()
    {
        if (projectileTemplate != null) ObjectPooler.SharedInstance?.AddObject(projectileTemplate.name, projectileTemplate, 50, true);
        cursor = ShootingCursor.Instance;
    }

    /// <summary>How many projectiles one attack spawns.</summary>
    protected virtual int count => 1;

    public override bool Attack()
    {
        if (shooter == null) return false;
        var o = transform.position.XY();
        Vector2 direction;
        if (targetMouse)
        {
            direction = CursorWorld() - o;
        }
        else
        {
            var enemy = EnemyFinder.GetRandomEnemy(o, Reach);
            if (enemy == null) return false;
            direction = enemy.transform.position.XY() - o;
        }
        Face(transform, direction);
        FillRecipe();
        recipe.credit = credit;
        shooter.Shoot(recipe, direction, count, 15 * (numProjectiles - 1), 0);
        return true;
    }

    protected abstract void FillRecipe();

    protected float Damage(float fromSkill) => inheritPlayerDamage ? SummonDamage(GunDamage) : fromSkill;

    /// <summary>The level index into the carried skill's lists.</summary>
    protected int j => Math.Max(0, (skillData?.currentLevel ?? 1) - 1);

    protected Vector2 CursorWorld()
    {
        var camera = Camera.main;
        if (cursor == null || camera == null) return transform.position.XY() + Vector2.UnitX;
        return camera.ScreenToWorldPoint(new Vector3(cursor.cursorPosition, 0)).XY();
    }

    public static void Face(Transform t, Vector2 direction)
    {
        if (direction.X < 0) t.localScale = new Vector3(-1, 1, 1);
        else if (direction.X > 0) t.localScale = Vector3.One;
    }
}

/// <summary>A turret-like summon firing a fan of its own projectiles with its authored numbers.</summary>
public sealed class ShootingSummon : FiringSummon
{
    protected override int count => numProjectiles;

    protected override void FillRecipe()
    {
        recipe.Reset();
        recipe.objectPoolTag = projectileTemplate?.name ?? "";
        recipe.damage = Damage(SummonDamage(baseDamage));
        recipe.projectileSpeed = projectileSpeed;
        recipe.size = 1;
        recipe.knockback = knockback;
        recipe.bounce = bounce;
        recipe.piercing = pierce;
    }
}

/// <summary>
/// A launcher whose shot follows the level of the skill it carries; a level with more projectiles shortens its
/// cooldown (never lengthens it) and makes the next attack come at once.
/// </summary>
public class RPGSummon : FiringSummon
{
    public override void SetSkillData(ActiveSkill skill)
    {
        base.SetSkillData(skill);
        var n = At(skill.listNumberOfProjecttiles, j, 1);
        var x = 3f / n;
        if (attackCooldown > x) attackCooldown = _timer = x;
    }

    protected override void FillRecipe()
    {
        recipe.Reset();
        recipe.objectPoolTag = projectileTemplate?.name ?? "";
        recipe.damage = Damage(bulletDamageMod?.ModifyMultiplierScaled(At(skillData?.listDamageMultiplier, j, 1)) ?? 0);
        recipe.projectileSpeed = At(skillData?.listProjectilesFlightSpeed, j, projectileSpeed);
        recipe.size = At(skillData?.listBulletSize, j, 1);
        recipe.knockback = At(skillData?.listKnockback, j, knockback);
        recipe.bounce = bounce;
        recipe.piercing = At(skillData?.listPiercing, j, pierce);
    }

    protected static float At(List<float>? list, int i, float fallback) => list != null && i < list.Count ? list[i] : fallback;
    protected static int At(List<int>? list, int i, int fallback) => list != null && i < list.Count ? list[i] : fallback;
}

/// <summary>The launcher that throws a boomerang: its shot also carries the return speed.</summary>
public sealed class BoomerangSummon : RPGSummon
{
    protected override void FillRecipe()
    {
        base.FillRecipe();
        recipe.projectileSpeed2 = At(skillData?.listProjectilesFlightSpeed2, j, 0);
    }
}

/// <summary>A summon whose attack is switching on an object (a burst, a quake) that ends by itself.</summary>
public sealed class SetObjectActiveSummon : AttackingSummon
{
    public GameObject? attackObject;

    public override bool Attack()
    {
        attackObject?.SetActive(true);
        return true;
    }
}
