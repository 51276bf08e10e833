using Lanternfall.Core;
using Lanternfall.Player;

namespace Lanternfall.Powerups.Runes;

/// <summary>More experience from every gem, and a heart at the player's feet every few levels gained.</summary>
public sealed class GrowthRune : Rune
{
    private static readonly WaitForSeconds Beat = new(0.1f);

    public float xpMultiplierPerLevel = 0.05f;
    public int levelPerHPDrop = 5;

    /// <summary>The pool the hearts come from; registered from the template when the battle has none yet.</summary>
    public string healthPickupTag = "Heart";
    public Template? healthPickup;

    private Action<int>? _onLevel;
    private PlayerXP? _xp;

    protected override void Init()
    {
        var pool = ObjectPooler.SharedInstance;
        if (pool != null && healthPickup != null && !pool.HasPool(healthPickupTag)) pool.AddObject(healthPickupTag, healthPickup, 100, true);
        _xp = player?.playerXP as PlayerXP ?? player?.GetComponentInChildren<PlayerXP>();
        if (_xp == null) return;
        _xp.xpMultiplier.AddMultiplierBonus(xpMultiplierPerLevel * level);
        _onLevel = OnLevel;
        _xp.OnLevelChanged.AddListener(_onLevel);
    }

    private void OnLevel(int playerLevel)
    {
        if (levelPerHPDrop > 0 && playerLevel % levelPerHPDrop == 0) StartCoroutine(DropHeartCR());
    }

    private IEnumerator DropHeartCR()
    {
        yield return Beat;
        var heart = ObjectPooler.SharedInstance?.GetPooledObject(healthPickupTag);
        if (heart == null) yield break;
        heart.transform.position = transform.position;
        heart.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (_onLevel != null) _xp?.OnLevelChanged.RemoveListener(_onLevel);
    }
}
