namespace Lanternfall.Core;

/// <summary>Spawns an impact effect from a pool at every contact point with what it may hit (for special shots).</summary>
public sealed class SpawnOnCollision : Component
{
    public string hitTag = "Enemy";
    public string objPoolTag = "";
    public GameObject? lastSpawned;
    private ObjectPooler? _pooler;

    protected override void Start() => _pooler = ObjectPooler.SharedInstance;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (_pooler == null || !collision.gameObject.tag.Contains(hitTag, StringComparison.Ordinal)) return;
        for (var i = 0; i < collision.contactCount; i++)
        {
            var go = _pooler.GetPooledObject(objPoolTag);
            if (go == null) return;
            go.SetActive(true);
            var p = collision.GetContact(i).point;
            go.transform.position = new Vector3(p, 0);
            lastSpawned = go;
        }
    }
}
