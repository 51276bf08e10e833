using Lanternfall.Core;

namespace Lanternfall.Enemies;

/// <summary>Throws pooled objects out from itself to a set of points, at a starting speed (the brood of the enemy spawn special).</summary>
public sealed class Spawner : Component
{
    public float initialSpeed = 3;
    public Template? spawnedObject;
    public List<Transform> spawnPoints = new();
    public ObjectPooler? OP;

    /// <summary>Marks shown on the spawn points while a wave is coming (they need not exist).</summary>
    public List<GameObject> warningMarks = new();

    protected override void Start()
    {
        OP = ObjectPooler.SharedInstance;
        if (spawnedObject != null) OP?.AddObject(spawnedObject.name, spawnedObject, 100, true);
    }

    public void ShowWarning(bool shown)
    {
        foreach (var mark in warningMarks) mark.SetActive(shown);
    }

    protected override void OnDisable() => ShowWarning(false);

    public void Spawn()
    {
        if (OP == null || spawnedObject == null) return;
        var origin = transform.position;
        foreach (var point in spawnPoints)
        {
            var go = OP.GetPooledObject(spawnedObject.name);
            if (go == null) return;
            var at = point.position;
            go.transform.position = at;
            go.SetActive(true);
            var move = go.GetComponent<MoveComponent2D>();
            if (move == null) continue;
            var d = at - origin;
            var length = d.Length();
            move.vector = length < 1e-5f ? Vector2.Zero : new Vector2(d.X, d.Y) / length * initialSpeed;
        }
    }
}
