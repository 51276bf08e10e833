using System.Globalization;
using Lanternfall.Audio;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Engine.Animation;
using Lanternfall.Player;
using Lanternfall.Player.Credit;

namespace Lanternfall.Weapons;

/// <summary>
/// The player's gun: it turns the weapon record (per gun level) and the player's stats into shots. While shooting
/// it fires one volley per shot cooldown toward the aiming cursor, one recipe per shooter on its model; the
/// cooldown's overshoot carries over so the average rate is exact.
/// </summary>
public sealed class Gun : Component
{
    public PlayerController? player;
    /// <summary>The gun's menu entry; authored, never read by a fight.</summary>
    public GunData? defaultGun;
    public readonly CallbackList OnShoot = new();
    /// <summary>While on, the gun's bullets carry no damage of their own (what they set off on impact still counts).</summary>
    public readonly BoolToggle harmless = new();
    public ShootingCursor? SC;
    public StatsHolder? stats;
    public Weapon? gunData;
    public List<Animator> gunAnimators = new();
    public List<Shooter> shooters = new();
    public GameObject? gunObj;
    public int weaponLevel = 1;
    public Camera? cameraMain;

    // The gun's own shots reuse one recipe, reset before each use, so firing allocates nothing.
    private readonly ProjectileRecipe _scratch = new();
    private bool _isShooting;
    private float _shotTimer;
    private SoundEffectSO? _gunshot;
    private string? _projectileTag;
    private bool _reloadAnimationDue;
    private float _reloadAnimationIn;

    private int L => Math.Clamp(weaponLevel, 1, Weapon.MaxLevel) - 1;

    public bool shotReady => _shotTimer <= 0;

    public float shotCooldown => Stat(StatType.FireRate).ModifyInverse(At(gunData?.fire_rate));
    public float reloadDuration => Stat(StatType.ReloadRate).ModifyInverse(At(gunData?.cooldown));
    /// <summary>The damage of one bullet at this level; summons and runes will read it.</summary>
    public float damage => Stat(StatType.BulletDamage).ModifyScaled(At(gunData?.damageMultiplier));
    /// <summary>Bullets per muzzle and shot: one, and one more for each flat bonus to the Projectiles stat.</summary>
    public int numOfProjectiles => Math.Max(1, (int)Stat(StatType.Projectiles).Modify(0));
    public float spread => Stat(StatType.Spread).Modify(1);

    public int maxAmmo
    {
        get
        {
            var t = (int)Stat(StatType.MaxAmmo).ModifyMultiplier(At(gunData?.numberOfProjectiles));
            return t < 2 ? 1 : t;
        }
    }

    /// <summary>The stats the gun reads: its player's, or its own when it has no player; known before it starts.</summary>
    public StatsHolder? statsInUse => player?.stats ?? stats;

    private StatMod Stat(StatType type) => (statsInUse ?? Fallback)[type];

    private static readonly StatsHolder Fallback = new();

    private float At(List<float>? list) => list == null || list.Count == 0 ? 0 : list[Math.Min(L, list.Count - 1)];
    private float At(List<int>? list) => list == null || list.Count == 0 ? 0 : list[Math.Min(L, list.Count - 1)];

    protected override void Start()
    {
        _isShooting = false;
        stats = player?.stats ?? stats;
        SC ??= ShootingCursor.Instance;
        cameraMain ??= Camera.main;
    }

    /// <summary>Sets the gun up for a weapon: its model and shooters, its projectile pool, its gunshot sound.</summary>
    public void LoadGun(Weapon? weapon)
    {
        if (weapon == null)
        {
            weapon = ContentJson.Load<Weapon>(ContentPaths.Weapon);
            LoadResourcesController.Ensure();
        }
        gunData = weapon;
        _projectileTag = null;
        if (weapon == null)
        {
            Debug.LogError($"There is no weapon record (neither chosen nor in '{ContentPaths.Weapon}'); the gun cannot fire.");
            return;
        }
        CheckLevels(weapon);

        foreach (var s in shooters)
        {
            if (s != null) Destroy(s.gameObject);
        }
        if (gunObj != null) Destroy(gunObj);

        var resources = LoadResourcesController.Ensure();
        var model = resources.LoadGunModelById(weapon.id);
        if (model == null)
        {
            Debug.LogError($"The gun model '{ResourcesFolderPath.FOLDER_WEAPONS}Weapon_{weapon.id}' is missing; the gun cannot fire.");
            gunAnimators = new List<Animator>();
            shooters = new List<Shooter>();
        }
        else
        {
            gunObj = model.Instantiate(transform);
            gunObj.transform.localPosition = Vector3.Zero;
            gunAnimators = new List<Animator>(gunObj.GetComponentsInChildren<Animator>(includeInactive: true));
            shooters = new List<Shooter>(gunObj.GetComponentsInChildren<Shooter>(includeInactive: true));
        }

        var projectile = resources.LoadGunProjectileById(weapon.id);
        var tag = ProjectileTag(weapon.id);
        if (projectile == null) Debug.LogError($"The gun projectile '{ResourcesFolderPath.FOLDER_WEAPONS}{tag}' is missing.");
        else ObjectPooler.SharedInstance?.AddObject(tag, projectile, 5000, true);
        _gunshot = resources.LoadGunSFXById(weapon.id);
    }

    // A level without its entry reads the last entry there is (or 0): said once, when the gun is loaded.
    private static void CheckLevels(Weapon w)
    {
        CheckLevels(w.id, "damageMultiplier", w.damageMultiplier?.Count);
        CheckLevels(w.id, "numberOfProjectiles", w.numberOfProjectiles?.Count);
        CheckLevels(w.id, "fire_rate", w.fire_rate?.Count);
        CheckLevels(w.id, "cooldown", w.cooldown?.Count);
        CheckLevels(w.id, "projectilesFightSpeed", w.projectilesFightSpeed?.Count);
        CheckLevels(w.id, "bulletSize", w.bulletSize?.Count);
        CheckLevels(w.id, "duration", w.duration?.Count);
        CheckLevels(w.id, "piercing", w.piercing?.Count);
        CheckLevels(w.id, "knockback", w.knockback?.Count);
    }

    private static void CheckLevels(int id, string list, int? count)
    {
        if (count >= Weapon.MaxLevel) return;
        Debug.LogError($"Weapon {id}: its list '{list}' has {count ?? 0} of the {Weapon.MaxLevel} gun levels; the missing levels use its last entry (or 0).");
    }

    public static string ProjectileTag(int weaponId) => string.Format(CultureInfo.InvariantCulture, "WeaponProjectile_{0}", weaponId);

    public void StartShooting() => _isShooting = true;

    public void StopShooting()
    {
        _isShooting = false;
        var direction = AimDirection(out _);
        foreach (var s in shooters)
        {
            s.OnStopShoot(FillProjectileRecipe(_scratch), direction, numOfProjectiles, spread, 0);
            if (s.fireOnStop) OnShoot.Invoke();
        }
        if (shooters.Count > 0 && shooters[0].fireOnStop) _gunshot?.Play();
    }

    protected override void Update()
    {
        if (_reloadAnimationDue)
        {
            _reloadAnimationIn -= Time.deltaTime;
            if (_reloadAnimationIn <= 0)
            {
                _reloadAnimationDue = false;
                SetTriggerOnAll("Reload");
            }
        }
        if (GamePause.isPaused) return;
        if (_shotTimer > 0)
        {
            _shotTimer -= Time.deltaTime;
            return;
        }
        if (!_isShooting) return;
        // A shot fires on the frame after its cooldown ran out, so that frame counts toward the next one: the
        // average rate is the cooldown's, not a frame slower. A cooldown shorter than a frame fires every frame.
        _shotTimer = MathF.Max(0, _shotTimer + shotCooldown - Time.deltaTime);

        var direction = AimDirection(out var atOrigin);
        if (atOrigin) return;
        foreach (var s in shooters)
        {
            s.Shoot(FillProjectileRecipe(_scratch), direction, numOfProjectiles, spread, 0);
            if (!s.fireOnStop) OnShoot.Invoke();
        }
        if (shooters.Count > 0 && !shooters[0].fireOnStop)
        {
            _gunshot?.Play();
            SetTriggerOnAll("Shoot"); // the model's recoil kick
        }
    }

    /// <summary>The aiming cursor's point in the world (the world origin when there is no cursor or camera).</summary>
    public Vector2 aimPoint
    {
        get
        {
            var camera = cameraMain ?? Camera.main;
            var cursor = (SC ??= ShootingCursor.Instance)?.cursorPosition ?? Vector2.Zero;
            return camera?.ScreenToWorldPoint(new Vector3(cursor, 0)).XY() ?? Vector2.Zero;
        }
    }

    // The cursor's world point minus the gun's position; an aim at the world origin means no target.
    private Vector2 AimDirection(out bool atOrigin)
    {
        var world = aimPoint;
        atOrigin = world.LengthSquared() < 1e-10f;
        return world - transform.position.XY();
    }

    public void SetAnimationTrigger(string trigger)
    {
        if (trigger == "Reload")
        {
            // The reload animation is the last half second of the reload; the clock stands still while paused.
            _reloadAnimationDue = true;
            _reloadAnimationIn = reloadDuration - 0.5f;
            return;
        }
        SetTriggerOnAll(trigger);
    }

    private void SetTriggerOnAll(string trigger)
    {
        foreach (var a in gunAnimators) a.SetTrigger(trigger);
    }

    /// <summary>A new recipe for one shot of this gun.</summary>
    public ProjectileRecipe GetProjectileRecipe() => FillProjectileRecipe(new ProjectileRecipe());

    /// <summary>Refills a recipe the caller keeps with this gun's shot, so extra shots allocate nothing.</summary>
    public ProjectileRecipe FillProjectileRecipe(ProjectileRecipe r)
    {
        var piercing = (int)Stat(StatType.Piercing).ModifyMultiplier(At(gunData?.piercing));
        r.Reset();
        r.objectPoolTag = _projectileTag ??= ProjectileTag(gunData?.id ?? 0);
        r.damage = harmless.value ? 0 : Stat(StatType.BulletDamage).ModifyMultiplierScaled(At(gunData?.damageMultiplier));
        r.projectileSpeed = Stat(StatType.ProjectileSpeed).ModifyScaled(At(gunData?.projectilesFightSpeed));
        r.size = Stat(StatType.ProjectileSize).ModifyMultiplierScaled(At(gunData?.bulletSize));
        r.knockback = At(gunData?.knockback);
        r.piercing = piercing < 0 ? 0 : piercing;
        r.lifeTimeDuration = At(gunData?.duration);
        r.credit = DamageSource.Gun;
        return r;
    }
}
