using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups.Behaviours;

/// <summary>Each shot also sends a fan of the gun's bullets backwards, away from the aim, spread evenly about it.</summary>
public sealed class ShootBulletsBehind : PlayerBehaviour
{
    public int numOfBullets = 2;
    public float spread = 30;
    public float damageMultiplier = 0.5f;

    private readonly ProjectileRecipe _recipe = new();
    private Gun? _gun;
    private Action? _onShoot;

    protected override void Start()
    {
        _gun = owner?.gun;
        _onShoot = OnShoot;
        _gun?.OnShoot.AddListener(_onShoot);
    }

    protected override void OnDestroy()
    {
        if (_onShoot != null) _gun?.OnShoot.RemoveListener(_onShoot);
    }

    private void OnShoot()
    {
        if (_gun == null) return;
        var from = transform.position;
        var d = from.XY() - _gun.aimPoint;
        _gun.FillProjectileRecipe(_recipe);
        for (var i = 0; i < numOfBullets; i++)
        {
            // Each bullet in the middle of its share of the spread, so the fan is centred on straight back.
            var angle = (i + 0.5f) / numOfBullets * spread - spread / 2;
            ProjectileFactory.SharedInstance?.SpawnProjectile(_recipe, d.Rotate(angle), from, damageMultiplier, false);
        }
    }
}

/// <summary>
/// A dying enemy bursts into a ring of small, slow copies of the gun's bullet, fired the frame after its death.
/// At most three bursts are under way at once, counted over every copy of this behaviour: a burst holds its place
/// until two frames after it fired, so a crowd dying together sets off three bursts, not one each.
/// </summary>
public sealed class ShootBulletsOnDeath : PlayerBehaviour
{
    public const int maxBullets = 3;

    /// <summary>Bursts under way, shared by every copy.</summary>
    public static int burstsInProgress { get; private set; }

    static ShootBulletsOnDeath() => ProcessState.RegisterReset(static () => burstsInProgress = 0);

    public int numOfBullets = 6;
    public float damageMultiplier = 0.5f;

    private struct Burst
    {
        public bool used;
        public bool fired;
        public bool enemy;
        public int fireFrame;
        public Vector3 at;
    }

    private readonly Burst[] _bursts = new Burst[maxBullets];
    private readonly ProjectileRecipe _recipe = new();
    private NotificationHandler? _onDeath;

    protected override void Start()
    {
        _onDeath = OnDeath;
        this.AddObserver(_onDeath, Health.DeathEvent);
    }

    protected override void OnDestroy()
    {
        if (_onDeath != null) this.RemoveObserver(_onDeath, Health.DeathEvent);
        // Bursts this copy still held are given back, so the shared count never stays taken.
        for (var i = 0; i < _bursts.Length; i++)
        {
            if (_bursts[i].used) burstsInProgress--;
            _bursts[i].used = false;
        }
    }

    private void OnDeath(object? sender, object? e)
    {
        if (burstsInProgress >= maxBullets || sender is not Component dead) return;
        for (var i = 0; i < _bursts.Length; i++)
        {
            if (_bursts[i].used) continue;
            burstsInProgress++;
            _bursts[i] = new Burst { used = true, enemy = dead.tag == "Enemy", fireFrame = Time.frameCount + 1, at = dead.transform.position };
            return;
        }
    }

    protected override void Update()
    {
        var frame = Time.frameCount;
        for (var i = 0; i < _bursts.Length; i++)
        {
            ref var b = ref _bursts[i];
            if (!b.used || frame < b.fireFrame) continue;
            if (!b.fired)
            {
                b.fired = true;
                if (b.enemy) Ring(b.at);
            }
            if (frame < b.fireFrame + 2) continue;
            b.used = false;
            burstsInProgress--;
        }
    }

    private void Ring(Vector3 at)
    {
        var gun = owner?.gun;
        if (gun == null || numOfBullets <= 0) return;
        gun.FillProjectileRecipe(_recipe);
        _recipe.size = 0.5f;
        _recipe.knockback *= 0.1f;
        _recipe.projectileSpeed *= 0.35f;
        var start = SprayOnLastAmmo.RandomDirection();
        for (var i = 0; i < numOfBullets; i++)
            ProjectileFactory.SharedInstance?.SpawnProjectile(_recipe, start.Rotate(360f * i / numOfBullets), at, damageMultiplier, true);
    }
}
