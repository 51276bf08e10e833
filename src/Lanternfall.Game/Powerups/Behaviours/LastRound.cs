using Lanternfall.Audio;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Enemies;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups.Behaviours;

/// <summary>Listens to the magazine and reacts once each time its last round is spent.</summary>
public abstract class OnLastRound : PlayerBehaviour
{
    protected Ammo? ammo;
    private Action<int>? _onAmmoChanged;
    private int _last = -1;

    protected override void Start()
    {
        ammo = owner?.ammo;
        _onAmmoChanged = OnAmmoChanged;
        ammo?.OnAmmoChanged.AddListener(_onAmmoChanged);
        Init();
    }

    protected override void OnDestroy()
    {
        if (_onAmmoChanged != null) ammo?.OnAmmoChanged.RemoveListener(_onAmmoChanged);
    }

    // Firing on an empty magazine reports 0 again; only the change to 0 counts.
    private void OnAmmoChanged(int amount)
    {
        var emptied = amount == 0 && _last != 0;
        _last = amount;
        if (emptied) Emptied();
    }

    protected virtual void Init()
    {
    }

    protected abstract void Emptied();
}

/// <summary>The last round lets loose icicles in random directions from the player; they then hunt enemies nearby.</summary>
public sealed class IcicleOnLastAmmo : OnLastRound
{
    public Template? icicleTemplate;
    public SoundEffectSO? sound;
    public int numIcicles = 6;

    protected override void Init()
    {
        if (icicleTemplate != null) ObjectPooler.SharedInstance?.AddObject(icicleTemplate.name, icicleTemplate, 10, true);
    }

    protected override void Emptied()
    {
        if (icicleTemplate == null) return;
        var from = (owner?.transform ?? transform).position;
        for (var i = 0; i < numIcicles; i++)
        {
            var icicle = ObjectPooler.SharedInstance?.GetPooledObject(icicleTemplate.name);
            if (icicle == null) break;
            icicle.transform.position = from;
            var seeker = icicle.GetComponent<SeekEnemy>();
            if (seeker != null) seeker.player = owner?.transform;
            var mover = icicle.GetComponent<MoveComponent2D>();
            if (mover != null) mover.vector = new Vector2(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f)).NormalizedOrZero();
            icicle.SetActive(true);
        }
        sound?.Play();
    }
}

/// <summary>
/// The last round sets off a spray: after one shot's cooldown the gun's bullets go out one by one all around the
/// player, turning a full circle. A new spray waits for the running one to end.
/// </summary>
public sealed class SprayOnLastAmmo : OnLastRound
{
    public int numOfBullets = 12;
    public float damageMultiplier = 0.8f;
    public float delayBetweenShots = 0.04f;

    private readonly ProjectileRecipe _recipe = new();
    private SoundEffectSO? _sound;
    private Vector2 _direction;
    private int _next = -1;
    private float _wait;

    public bool spraying => _next >= 0;

    protected override void Emptied()
    {
        var gun = owner?.gun;
        if (spraying || gun == null || numOfBullets <= 0) return;
        _direction = RandomDirection();
        _wait = gun.shotCooldown;
        _next = 0;
        var weapon = gun.gunData;
        _sound = weapon == null ? null : LoadResourcesController.Ensure().LoadGunSFXById(weapon.id);
    }

    protected override void Update()
    {
        if (!spraying) return;
        _wait -= Time.deltaTime;
        var gun = owner?.gun;
        while (_wait <= 0 && _next < numOfBullets && gun != null)
        {
            gun.FillProjectileRecipe(_recipe);
            var d = _direction.Rotate((float)_next / numOfBullets * 360f);
            ProjectileFactory.SharedInstance?.SpawnProjectile(_recipe, d, transform.position, damageMultiplier, false);
            _sound?.Play();
            _next++;
            _wait += delayBetweenShots;
        }
        if (_next >= numOfBullets || gun == null) _next = -1;
    }

    internal static Vector2 RandomDirection()
    {
        while (true)
        {
            var v = new Vector2(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            if (v.LengthSquared() > 1e-6f) return v / v.Length();
        }
    }
}
