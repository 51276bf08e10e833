using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Player.Credit;

namespace Lanternfall.Weapons;

/// <summary>
/// A lingering damage area: everything with hit points standing in it loses its damage every tick, and may count
/// as hit by the player's side (so on-hit effects fire). One that enters twice is hurt twice.
/// </summary>
public class PersistentHarm : Component
{
    public string hitTag = "Enemy";
    public int damageAmount = 1;
    public float secondsPerTick = 0.5f;
    public bool triggerOnHit;
    public readonly List<Health> targets = new();
    public float _timer;
    public Color _color = Color.White;
    public DamageSource credit = DamageSource.Other;

    protected override void OnTriggerEnter2D(Collider2D other) => Enter(other.gameObject);

    protected override void OnTriggerExit2D(Collider2D other) => Leave(other.gameObject);

    protected override void OnCollisionEnter2D(Collision2D collision) => Enter(collision.gameObject);

    protected override void OnCollisionExit2D(Collision2D collision) => Leave(collision.gameObject);

    private void Enter(GameObject other)
    {
        if (other.tag.Contains(hitTag, StringComparison.Ordinal) && other.TryGetComponent<Health>(out var health)) targets.Add(health);
    }

    private void Leave(GameObject other)
    {
        if (other.TryGetComponent<Health>(out var health)) targets.Remove(health);
    }

    protected override void OnDisable()
    {
        targets.Clear();
        _timer = 0;
    }

    protected override void Update() => Advance(Time.deltaTime);

    /// <summary>Runs the area's clock on; at most one tick per call, the rest kept for later.</summary>
    public void Advance(float dt)
    {
        _timer += dt;
        if (_timer < secondsPerTick) return;
        _timer -= secondsPerTick;
        for (var i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (!target.gameObject.activeInHierarchy) continue;
            target.HPChange(-damageAmount, _color, credit);
            // A hit that ended a target may have taken it off the list; the one now at its place is not skipped.
            if (triggerOnHit && i < targets.Count && targets[i] == target) this.PostNotification(Projectile.ImpactEvent, target.gameObject);
            if (i >= targets.Count || targets[i] != target) i--;
        }
    }
}

/// <summary>A lingering area with a visible flame that grows in over half a second when it appears.</summary>
public sealed class MolotovPersistentHarm : PersistentHarm
{
    public GameObject? explosive;

    protected override void OnEnable()
    {
        if (explosive == null) return;
        explosive.transform.localScale = Vector3.Zero;
        Tween.Scale(explosive, new Vector3(2.4f, 2.4f, 2.4f), 0.5f);
    }
}
