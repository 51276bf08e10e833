using Lanternfall.Player;
using Lanternfall.Player.Credit;

namespace Lanternfall.Weapons;

/// <summary>
/// Deals its damage to what it touches, when that carries hit points and its tag contains the hit tag: a shot on
/// contact, an area (an explosion, a strike) once to each thing it covers as it appears or as it is entered.
/// Its hits are credited to <see cref="credit"/>.
/// </summary>
public sealed class Harmful : Component
{
    public string hitTag = "Enemy";
    public int damageAmount;
    public Color colorFlash = Color.White;
    public DamageSource credit = DamageSource.Other;

    protected override void OnCollisionEnter2D(Collision2D collision) => Touch(collision.gameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other.gameObject);

    private void Touch(GameObject other)
    {
        if (!other.tag.Contains(hitTag, StringComparison.Ordinal)) return;
        if (other.TryGetComponent<Health>(out var health)) health.HPChange(-damageAmount, colorFlash, credit);
    }
}
