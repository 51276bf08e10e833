using Lanternfall.Player;

namespace Lanternfall.Powerups;

/// <summary>
/// Strengthens the shooting summons of one kind a little more every few seconds, for the rest of the battle. Only
/// the summons the player has when this starts (active or not) grow; one made later stays as it is.
/// </summary>
public abstract class SummonBuffOverTime : Component
{
    public string SummonTypeID = "";
    public float secondsPerBuff = 10;

    protected readonly List<FiringSummon> summons = new();
    private float _timer;

    public IReadOnlyList<FiringSummon> buffed => summons;

    protected override void Start()
    {
        var player = GetComponentInParent<PlayerController>(includeInactive: true);
        if (player == null)
        {
            Debug.LogError($"'{name}' is not under the player.");
            return;
        }
        player.gameObject.GetComponentsInChildren(summons, includeInactive: true);
        summons.RemoveAll(s => s.SummonTypeID != SummonTypeID);
    }

    protected override void Update()
    {
        if (_timer > secondsPerBuff)
        {
            for (var i = summons.Count - 1; i >= 0; i--)
            {
                // A summon destroyed since is dropped; the rest grow.
                if (summons[i].IsDestroyed) summons.RemoveAt(i);
                else Buff(summons[i]);
            }
            _timer -= secondsPerBuff;
        }
        _timer += Time.deltaTime;
    }

    protected abstract void Buff(FiringSummon summon);
}

/// <summary>Each step shortens the summons' cooldown: divided by one plus the buff.</summary>
public sealed class BuffSummonAttackSpeedOverTime : SummonBuffOverTime
{
    public float attackSpeedBuff = 0.05f;

    protected override void Buff(FiringSummon summon) => summon.attackCooldown /= 1 + attackSpeedBuff;
}

/// <summary>Each step adds to the summons' base damage.</summary>
public sealed class BuffSummonDamageOverTime : SummonBuffOverTime
{
    public int damageBuff = 1;

    protected override void Buff(FiringSummon summon) => summon.baseDamage += damageBuff;
}
