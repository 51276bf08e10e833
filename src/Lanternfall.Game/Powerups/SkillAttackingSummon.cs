/*
 * Fires an active skill's shots from a summoned ally on a repeating list of waits. UpgradeSkill
 * has to run first: it turns the level's shot count, fire rate and cooldown into
 * listAttackCooldown, and Update does nothing while that list is empty. Each wait that runs out
 * calls Attack, which picks a direction, fills the one reused recipe from the skill's current
 * level and hands it to the shooter.
 */
using Lanternfall.Audio;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Enemies;
using Lanternfall.Engine.Animation;
using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups;

/// <summary>
/// The ally an active skill summons. Its cycle follows the skill's level: a burst of as many shots as the level
/// gives, the fire-rate gap apart, then a wait for the rest of the cooldown. Summon attack speed shortens every
/// step. It aims at the cursor, the closest enemy or a random one within (20, 20), and faces its shot.
/// </summary>
public sealed class SkillAttackingSummon : Summon
{
    public static readonly Vector2 Reach = new(20, 20);

    public Animator? animator;
    public SoundEffectSO? attackSoundFX;
    public Template? projectileTemplate;
    public Shooter? shooter;
    public bool targetMouse;
    public bool inheritPlayerDamage;
    public bool isTargetClosestEnemy;
    public int numProjectiles = 1;
    public int bounce;

    public ActiveSkill? skillData;
    public readonly List<float> listAttackCooldown = new();
    public int countCooldown;
    public float attackCooldown;

    private float _timer;
    private ShootingCursor? _cursor;
    private readonly ProjectileRecipe _recipe = new();

    public float timer => _timer;

    public override void Init()
    {
        // The pool is registered under the template's name, the same string FillRecipe puts in
        // objectPoolTag, so the two must stay equal.
        if (projectileTemplate != null) ObjectPooler.SharedInstance?.AddObject(projectileTemplate.name, projectileTemplate, 50, true);
        _cursor = ShootingCursor.Instance;
    }

    public void UpgradeSkill(ActiveSkill s)
    {
        skillData = s;
        var j = Level(s);
        var a = Math.Max(1, At(s.listNumberOfProjecttiles, j));
        var f = At(s.listFireRate, j);
        var c = At(s.listCooldown, j);
        attackCooldown = c;
        if (listAttackCooldown.Count < a)
        {
            listAttackCooldown.Clear();
            for (var i = 0; i < a - 1; i++) listAttackCooldown.Add(f);
            // The last wait is what the gaps leave of the cooldown, so the list adds up to it: 3
            // shots 0.2 apart with a cooldown of 2 give 0.2, 0.2, 1.6.
            listAttackCooldown.Add(c - (a - 1) * f);
        }
        // Starting on the last wait with the timer already full lets the first shot go without
        // sitting out the cooldown. With 3 shots the count runs 2, then 3 and 4, which wrap to the
        // two gaps, then 5, the long wait.
        countCooldown = a - 1;
        _timer = listAttackCooldown[Math.Min(a - 1, listAttackCooldown.Count - 1)];
    }

    protected override void Update()
    {
        if (listAttackCooldown.Count == 0) return;
        _timer += Time.deltaTime;
        var step = listAttackCooldown[countCooldown % listAttackCooldown.Count];
        var d = stats?[StatType.SummonAttackSpeed].ModifyInverse(step) ?? step;
        if (_timer < d) return;
        // Subtracting, not zeroing, carries the overshoot into the next wait, so frame length does
        // not slow the rhythm. The step is spent even when Attack finds no target.
        _timer -= d;
        countCooldown++;
        if (!Attack()) return;
        animator?.SetTrigger("Attack");
        attackSoundFX?.Play();
    }

    /// <summary>Fires one shot; false when there was nothing to aim at.</summary>
    public bool Attack()
    {
        var o = transform.position.XY();
        Vector2 v;
        if (targetMouse)
        {
            v = CursorWorld() - o;
        }
        else
        {
            // Reach bounds the random pick only; the closest enemy is asked for without it.
            var target = isTargetClosestEnemy ? EnemyFinder.GetClosestEnemy(o) : EnemyFinder.GetRandomEnemy(o, Reach);
            if (target == null) return false;
            v = target.transform.position.XY() - o;
        }
        FiringSummon.Face(transform, v);
        if (shooter == null || skillData == null) return true;
        FillRecipe(skillData);
        shooter.Shoot(_recipe, v, 1, 15 * (numProjectiles - 1), 0);
        return true;
    }

    private void FillRecipe(ActiveSkill s)
    {
        var j = Level(s);
        var r = _recipe;
        r.Reset();
        r.objectPoolTag = projectileTemplate?.name ?? "";
        r.damage = inheritPlayerDamage
            ? SummonDamage(GunDamage)
            : stats?[StatType.BulletDamage].ModifyMultiplierScaled(At(s.listDamageMultiplier, j)) ?? At(s.listDamageMultiplier, j);
        r.projectileSpeed = At(s.listProjectilesFlightSpeed, j);
        r.projectileSpeed2 = At(s.listProjectilesFlightSpeed2, j);
        var size = stats?[StatType.ProjectileSize];
        r.size = size?.ModifyMultiplierScaled(At(s.listBulletSize, j)) ?? At(s.listBulletSize, j);
        var area = At(s.listAreaSize, j);
        // An area of 0 stays exactly 0 and never passes through the size stat.
        r.areaSize = area == 0 ? 0 : size?.ModifyMultiplierScaled(area) ?? area;
        r.knockback = At(s.listKnockback, j);
        r.bounce = bounce;
        r.piercing = At(s.listPiercing, j);
        r.lifeTimeDuration = At(s.listDuration, j);
        r.numOfProjectiles = At(s.listNumberOfProjecttiles, j);
        r.interval = At(s.listInterval, j);
        r.credit = credit;
    }

    private Vector2 CursorWorld()
    {
        var camera = Camera.main;
        // Without a cursor or camera the aim point is one unit to the right, which still gives
        // Attack a non-zero direction.
        if (_cursor == null || camera == null) return transform.position.XY() + Vector2.UnitX;
        return camera.ScreenToWorldPoint(new Vector3(_cursor.cursorPosition, 0)).XY();
    }

    private static int Level(ActiveSkill s) => Math.Max(0, s.currentLevel - 1);

    // A list shorter than the level (or absent) reads as 0, as an absent area or return speed does.
    private static float At(List<float>? list, int i) => list != null && list.Count > 0 ? list[Math.Min(i, list.Count - 1)] : 0;
    /// <summary>
    /// A level past the end reads the last entry: with three entries, level 5 asks for index 4 and
    /// gets index 2. Only a missing or empty list gives 0.
    /// </summary>
    private static int At(List<int>? list, int i) => list != null && list.Count > 0 ? list[Math.Min(i, list.Count - 1)] : 0;
}
