using Lanternfall.Enemies;

namespace Lanternfall.Weapons;

/// <summary>
/// Pushes what it hits along its own flight (or away from itself). Each target's resistance is taken off the
/// force for the rest of the flight, so every hit weakens the next push.
/// </summary>
public sealed class Knockback : Component
{
    public string hitTag = "Enemy";
    public float knockbackForce;
    public MoveComponent2D? myMove;

    protected override void Awake() => myMove ??= GetComponent<MoveComponent2D>();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (!other.tag.Contains(hitTag, StringComparison.Ordinal)) return;
        if (!other.TryGetComponent<MoveComponent2D>(out var m) || m.knockbackImmune) return;
        knockbackForce -= m.knockbackForce;
        var direction = myMove != null && knockbackForce > 0
            ? myMove.vectorLastFrame.NormalizedOrZero()
            : (other.transform.position - transform.position).XY().NormalizedOrZero();
        m.vector = knockbackForce * direction;
    }
}
