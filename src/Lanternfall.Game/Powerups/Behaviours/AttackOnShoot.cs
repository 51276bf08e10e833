using Lanternfall.Audio;
using Lanternfall.Core;
using Lanternfall.Enemies;
using Lanternfall.Status;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups.Behaviours;

/// <summary>Counts the gun's shots and makes an extra attack on every N-th.</summary>
public abstract class AttackOnShoot : PlayerBehaviour
{
    public int shotsPerAttack = 5;
    public SoundEffectSO? sound;

    /// <summary>Shots since the last attack.</summary>
    public int counter;

    protected Gun? gun;
    private Action? _onShoot;

    protected override void Start()
    {
        gun = owner?.gun;
        _onShoot = OnShoot;
        gun?.OnShoot.AddListener(_onShoot);
        Init();
    }

    protected override void OnDestroy()
    {
        if (_onShoot != null) gun?.OnShoot.RemoveListener(_onShoot);
    }

    protected abstract void Init();

    protected abstract void Attack();

    private void OnShoot()
    {
        counter++;
        if (counter < shotsPerAttack) return;
        counter = 0;
        Attack();
        sound?.Play();
    }
}

/// <summary>Every N-th shot also throws a projectile of its own toward the aim, off by up to half the inaccuracy.</summary>
public sealed class ProjectileOnShoot : AttackOnShoot
{
    public Template? projectileTemplate;
    public float speed = 20;
    /// <summary>The whole width of the throw's random error, in degrees.</summary>
    public float inaccuracy = 45;

    protected override void Init()
    {
        if (projectileTemplate != null) ObjectPooler.SharedInstance?.AddObject(projectileTemplate.name, projectileTemplate, 50, true);
    }

    protected override void Attack()
    {
        if (projectileTemplate == null || gun == null) return;
        var go = ObjectPooler.SharedInstance?.GetPooledObject(projectileTemplate.name);
        if (go == null) return;
        var from = transform.position.XY();
        var d = (gun.aimPoint - from).Rotate(GameRandom.Range(-inaccuracy / 2, inaccuracy / 2)).NormalizedOrZero();
        if (d == Vector2.Zero) d = Vector2.UnitX;
        go.transform.position = new Vector3(from + d * 0.7f, 0);
        go.SetActive(true);
        var shot = go.GetComponent<Projectile>();
        if (shot == null) return;
        shot.vector = d * speed;
        shot.angle = MathF.Atan2(d.Y, d.X) * 57.29578f;
    }
}

/// <summary>Every N-th shot also calls thunder onto the enemy nearest the aim.</summary>
public sealed class ThunderOnAttack : AttackOnShoot
{
    public int baseDamage = 10;
    public int numThunderPerAttack = 1;

    private ThunderGenerator? _thunder;

    protected override void Init() => _thunder = ThunderGenerator.SharedInstance;

    protected override void Attack()
    {
        var thunder = _thunder ??= ThunderGenerator.SharedInstance;
        if (thunder == null || gun == null) return;
        for (var i = 0; i < numThunderPerAttack; i++)
        {
            var enemy = EnemyFinder.GetClosestEnemy(gun.aimPoint);
            if (enemy == null) return;
            thunder.GenerateAt(enemy, baseDamage);
        }
    }
}
