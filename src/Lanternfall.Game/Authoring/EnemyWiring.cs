using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Enemies;
using Lanternfall.Player;

namespace Lanternfall.Authoring;

/// <summary>
/// What an enemy's hit and death set off: a white flash and a damage number when hurt; on death its drop, its
/// burst, a blast's shake for a champion and its return to the pool; a boss's arrival shakes the camera too.
/// </summary>
public sealed class EnemyWiring : Component
{
    public enum Drop
    {
        ByMobWeights,
        LargeGem,

        /// <summary>A large gem, a chest and a devil's altar beside it: what a champion leaves.</summary>
        Treasure,
        Nothing,
    }

    /// <summary>Chances that an ordinary enemy also drops a coin or a heart.</summary>
    public const float GoldChance = 0.03f;
    public const float HeartChance = 0.006f;

    public Drop drop = Drop.ByMobWeights;
    public Color deathColor = Color.White;
    public ExplosionShake2D? deathShake;
    public ExplosionShake2D? arrivalShake;

    private Health? _health;
    private AIComponent? _ai;
    private SpawnFromObjectPool? _spawn;
    private FlashSprite? _flash;
    private DamagePopupSpawner? _popups;
    private Action? _onDeath;
    private Action<int>? _onHurt;

    protected override void Awake()
    {
        _health = GetComponent<Health>();
        _ai = GetComponent<AIComponent>();
        _spawn = GetComponent<SpawnFromObjectPool>();
        _flash = GetComponentInChildren<FlashSprite>();
        _popups = GetComponent<DamagePopupSpawner>();
        _onDeath = OnDeath;
        _onHurt = OnHurt;
        _health?.onDeath.AddListener(_onDeath);
        _health?.onHurt.AddListener(_onHurt);
    }

    protected override void OnDestroy()
    {
        _health?.onDeath.RemoveListener(_onDeath!);
        _health?.onHurt.RemoveListener(_onHurt!);
    }

    protected override void OnEnable() => arrivalShake?.Shake();

    private void OnHurt(int amount)
    {
        _flash?.Flash();
        _popups?.OnDamageTaken(amount);
    }

    private void OnDeath()
    {
        if (_spawn != null)
        {
            switch (drop)
            {
                case Drop.ByMobWeights:
                    _spawn.SpawnExp(_ai?.id ?? -1);
                    DropSometimes();
                    break;
                case Drop.LargeGem:
                    LargeGem();
                    break;
                case Drop.Treasure:
                    LargeGem();
                    _spawn.Spawn(PickupAndEffectTemplates.Chest);
                    var altar = _spawn.Spawn(PickupAndEffectTemplates.DevilDeal);
                    if (altar != null) altar.transform.position += new Vector3(2.5f, 0, 0);
                    break;
            }
            _spawn.SpawnEnemyDeathFX(deathColor);
        }
        deathShake?.Shake();
        gameObject.SetActive(false);
    }

    private void LargeGem() => _spawn!.Spawn(SpawnFromObjectPool.ExperienceTag)?.GetComponent<Pickups.XPPickup>()?.setExp(2);

    private void DropSometimes()
    {
        var roll = GameRandom.value;
        if (roll < HeartChance)
        {
            Offset(_spawn!.Spawn(PickupAndEffectTemplates.Heart));
        }
        else if (roll < HeartChance + GoldChance)
        {
            var coin = _spawn!.Spawn(PickupAndEffectTemplates.Gold);
            Offset(coin);
            coin?.GetComponent<Pickups.GoldPickup>()?.setGold(GameRandom.value < 0.15f ? 1 : 0);
        }
    }

    // Beside the gem, so the two do not lie on one another.
    private static void Offset(GameObject? drop)
    {
        if (drop != null) drop.transform.position += new Vector3(0.35f, 0.2f, 0);
    }
}
