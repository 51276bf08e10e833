using Lanternfall.Player;

namespace Lanternfall.Weapons;

/// <summary>Deals its damage to what it touches, when that carries hit points and its tag contains the hit tag.</summary>
public sealed class Harmful : Component
{
    public string hitTag = "Enemy";
    public int damageAmount;
    public Color colorFlash = Color.White;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (!other.tag.Contains(hitTag, StringComparison.Ordinal)) return;
        if (other.TryGetComponent<Health>(out var health)) health.HPChange(-damageAmount, colorFlash);
    }
}
