using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Player.Credit;

namespace Lanternfall.Pickups;

/// <summary>
/// A breakable box. It draws what it holds when it appears (by the reward table's weights); a shot breaks it open
/// and the content lies there as a pickup for the magnet: a magnet pulls every pickup on the field in at once, a
/// bomb hurts every enemy, meat heals the player by three tenths of their maximum, and coins give gold. An empty
/// crate simply goes when broken.
/// </summary>
public sealed class Crate : Pickup
{
    public const string PoolTag = "Crate";
    public const string BrokenTag = "Pickup";
    public const int CRATE_COIN_VALUE = 10;
    public const int CRATE_PILE_COIN_VALUE = 30;
    public const int CRATE_BAG_COIN_VALUE = 150;
    public const float MULTIPLE_BOMB_DAMAGE = 68.5f;

    /// <summary>Raised with the crate when a shot breaks it open.</summary>
    public static readonly string BrokenEvent = "Crate.BrokenEvent";

    public SpriteRenderer? _spriteRenderer;
    public SpriteRenderer? chest;
    public Sprite?[] crateItemSprs = new Sprite?[7];
    public List<CrateReward>? rewards;
    public string closedTag = PoolTag;
    /// <summary>The pool of the splinters a breaking crate bursts into; empty for none.</summary>
    public string breakFXOPTag = "";
    /// <summary>The physics layers of the closed box (shots and the player meet it) and of its content (the magnet does).</summary>
    public int closedLayer;
    public int brokenLayer;

    private Collider2D? _collider;
    private CrateType _type;

    public CrateType CrateTypeype
    {
        get => _type;
        set
        {
            _type = value;
            var i = (int)value;
            if (_spriteRenderer != null) _spriteRenderer.sprite = i >= 0 && i < crateItemSprs.Length ? crateItemSprs[i] : null;
        }
    }

    public bool isBroken => chest != null && !chest.enabled;

    protected override void OnEnable()
    {
        _collider ??= GetComponent<Collider2D>();
        gameObject.tag = closedTag;
        gameObject.layer = closedLayer;
        if (chest != null) chest.enabled = true;
        if (_spriteRenderer != null) _spriteRenderer.enabled = false;
        if (_collider != null) _collider.isTrigger = false;
        rewards ??= LoadDataSIO.instance?.reward?.listCrateReward;
        CrateTypeype = GetRandomCrateItem(rewards, GameRandom.value);
    }

    /// <summary>The content a draw r in [0, 1] picks: each entry's share is its weight.</summary>
    public static CrateType GetRandomCrateItem(List<CrateReward>? list, float draw)
    {
        if (list == null || list.Count == 0) return CrateType.None;
        float total = 0;
        for (var i = 0; i < list.Count; i++) total += list[i].weight;
        var r = total * draw;
        for (var i = 0; i < list.Count; i++)
        {
            if (r < list[i].weight) return list[i].crateType;
            r -= list[i].weight;
        }
        return list[^1].crateType;
    }

    public void DestroyCrate()
    {
        if (isBroken) return;
        Splinter();
        if (_type == CrateType.None)
        {
            gameObject.SetActive(false);
            return;
        }
        if (chest != null) chest.enabled = false;
        if (_spriteRenderer != null) _spriteRenderer.enabled = true;
        if (_collider != null) _collider.isTrigger = true;
        gameObject.tag = BrokenTag;
        gameObject.layer = brokenLayer;
        this.PostNotification(BrokenEvent);
    }

    private void Splinter()
    {
        if (breakFXOPTag.Length == 0) return;
        var fx = ObjectPooler.SharedInstance?.GetPooledObject(breakFXOPTag);
        if (fx == null) return;
        fx.transform.position = transform.position;
        fx.SetActive(true);
    }

    public override void UsePickup(GameObject pickupper)
    {
        Debug.Log(_type.ToString());
        switch (_type)
        {
            case CrateType.Magnet:
                PullEveryPickup(pickupper);
                break;
            case CrateType.Bomb:
                BlastEveryEnemy(pickupper);
                break;
            case CrateType.Meat:
                var health = Receiver<Health>(pickupper);
                health?.HPChange((int)(health.maxHP * 0.3f), default);
                break;
            case CrateType.Coin:
            case CrateType.PileCoin:
            case CrateType.BagCoin:
                Receiver<PlayerGold>(pickupper)?.GainGold(CoinValue(_type));
                break;
        }
    }

    public static int CoinValue(CrateType type) => type switch
    {
        CrateType.Coin => CRATE_COIN_VALUE,
        CrateType.PileCoin => CRATE_PILE_COIN_VALUE,
        CrateType.BagCoin => CRATE_BAG_COIN_VALUE,
        _ => 0,
    };

    private static void PullEveryPickup(GameObject pickupper)
    {
        foreach (var go in GameObject.FindGameObjectsWithTag(BrokenTag))
        {
            if (go.TryGetComponent<Pickup>(out var pickup)) pickup.OnPickup(pickupper);
        }
    }

    private static void BlastEveryEnemy(GameObject pickupper)
    {
        var stats = Receiver<PlayerController>(pickupper)?.stats;
        var d = (int)(stats?[StatType.BulletDamage].ModifyMultiplierScaled(MULTIPLE_BOMB_DAMAGE) ?? MULTIPLE_BOMB_DAMAGE);
        foreach (var go in GameObject.FindGameObjectsWithTag("Enemy"))
        {
            if (go.TryGetComponent<Health>(out var health)) health.HPChange(-d, default, DamageSource.Bomb);
        }
    }
}
