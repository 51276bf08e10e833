using Lanternfall.Core;

namespace Lanternfall.Pickups;

/// <summary>
/// Places a crate every <see cref="timeWaitForCheck"/> seconds of battle at <see cref="spawnRadius"/> from the
/// player, in a random direction, and keeps at most <see cref="maxCrate"/> on the field: the oldest in pool order
/// goes when there are more.
/// </summary>
public sealed class CrateSpawner : Component
{
    public Transform? playerTransform;
    public float spawnRadius = 9;
    public float timeWaitForCheck = 30;
    public int maxCrate = 15;
    public ObjectPooler? OP;
    public float timeCount;

    protected override void Start() => OP ??= ObjectPooler.SharedInstance;

    protected override void Update()
    {
        if (BattleClock.Current is not { IsPlaying: true }) return;
        if (timeCount < timeWaitForCheck)
        {
            timeCount += Time.deltaTime;
            return;
        }
        timeCount = 0;
        Spawn();
    }

    public GameObject? Spawn()
    {
        var pool = OP ??= ObjectPooler.SharedInstance;
        var crate = pool?.GetPooledObject(Crate.PoolTag);
        if (crate == null || playerTransform == null) return null;
        var direction = GameRandom.insideUnitCircle.NormalizedOrZero();
        var at = playerTransform.position;
        crate.transform.position = new Vector3(at.X + direction.X * spawnRadius, at.Y + direction.Y * spawnRadius, at.Z);
        crate.SetActive(true);
        KeepAtMost(pool!, crate);
        return crate;
    }

    private void KeepAtMost(ObjectPooler pool, GameObject placed)
    {
        if (pool.CountActive(Crate.PoolTag) <= maxCrate) return;
        var all = pool.GetAllPooledObjects(Crate.PoolTag);
        if (all == null) return;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] == placed || !all[i].activeInHierarchy) continue;
            all[i].SetActive(false);
            return;
        }
    }
}
