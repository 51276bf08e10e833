using Lanternfall.Core;
using Lanternfall.Enemies;
using Lanternfall.Pickups;
using Lanternfall.Player;
using Lanternfall.Status;

namespace Lanternfall.Battle;

/// <summary>
/// A development start for looking at status effects (the --showcase option): a row of sturdy enemies that
/// stand still above the player, one kept burning, one frozen, one eaten by acid and one struck by thunder every
/// second and a half, and two crates below the player, out of the magnet's reach, that break open one after the
/// other.
/// </summary>
public sealed class StatusShowcase : Component
{
    public static bool enabledForBattles;

    static StatusShowcase() => ProcessState.RegisterReset(static () => enabledForBattles = false);

    public GameObject? player;
    public string enemyTag = "Shade";

    private const int Sturdy = 1_000_000;
    private const float StrikeEvery = 1.5f;

    private readonly GameObject?[] _row = new GameObject?[4];
    private readonly Crate?[] _crates = new Crate?[2];
    private float _placedAt;
    private bool _placed;
    private float _nextStrike;

    protected override void Update()
    {
        if (player == null || BattleClock.Current is not { IsPlaying: true }) return;
        if (!_placed) Place();
        Keep();
    }

    private void Place()
    {
        var pool = ObjectPooler.SharedInstance;
        if (pool == null) return;
        _placed = true;
        var at = player!.transform.position;
        for (var i = 0; i < _row.Length; i++)
        {
            var go = pool.GetPooledObject(enemyTag);
            if (go == null) continue;
            go.transform.position = new Vector3(at.X - 2.4f + i * 1.6f, at.Y + 1.9f, 0);
            var ai = go.GetComponent<AIComponent>();
            if (ai != null) ai.maxMoveSpeed = ai.acceleration = 0;
            go.SetActive(true);
            var health = go.GetComponent<Health>();
            if (health != null) health.maxHP = Sturdy;
            _row[i] = go;
        }
        _placedAt = Time.time;
        for (var k = 0; k < _crates.Length; k++)
        {
            var crate = pool.GetPooledObject(Crate.PoolTag);
            if (crate == null) break;
            crate.transform.position = new Vector3(at.X + (k * 2 - 1) * 1.6f, at.Y - 1.6f, 0);
            crate.SetActive(true);
            _crates[k] = crate.GetComponent<Crate>();
        }
        if (_row[2] is { } eaten) AcidSystem.SharedInstance?.AddAcid(gameObject, eaten, 1, 0.5f);
    }

    private void Keep()
    {
        for (var k = 0; k < _crates.Length; k++)
        {
            if (_crates[k] is { isBroken: false } crate && crate.gameObject.activeInHierarchy && Time.time >= _placedAt + 2 + 2 * k) crate.DestroyCrate();
        }
        if (_row[0] is { activeInHierarchy: true } burning && BurnSystem.SharedInstance is { } burns && !burns.IsBurning(burning)) burns.Burn(burning, 1);
        if (_row[1] is { activeInHierarchy: true } frozen && FreezeSystem.SharedInstance is { } freezes && !freezes.IsFrozen(frozen)) freezes.Freeze(frozen, 4);
        if (_row[3] is not { activeInHierarchy: true } struck || Time.time < _nextStrike) return;
        _nextStrike = Time.time + StrikeEvery;
        ThunderGenerator.SharedInstance?.GenerateAt(struck, 1);
    }
}
