using Lanternfall.Status;

namespace Lanternfall.Powerups;

/// <summary>
/// The fire a lit prism gives a bullet: every enemy the bullet touches afterwards is set on fire. It lasts one
/// flight only: a bullet back in its pool keeps the component, put out, so lighting it again costs nothing. A
/// bullet crossing two prisms keeps the stronger fire.
/// </summary>
public sealed class PrismBurn : Component
{
    public const int BaseDamage = 3;

    public int burnDamage;

    public static void Light(GameObject bullet, int damage)
    {
        var fire = bullet.GetComponent<PrismBurn>() ?? bullet.AddComponent<PrismBurn>();
        fire.burnDamage = Math.Max(fire.burnDamage, damage);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => Touch(collision.gameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other.gameObject);

    private void Touch(GameObject other)
    {
        if (burnDamage > 0 && other.tag.Contains("Enemy", StringComparison.Ordinal)) BurnSystem.SharedInstance?.Burn(other, burnDamage);
    }

    protected override void OnDisable() => burnDamage = 0;
}
