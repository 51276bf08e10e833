using Lanternfall.Status;

namespace Lanternfall.Weapons;

/// <summary>A charged shot: what it strikes is also struck by thunder carrying the shot's damage.</summary>
public sealed class ElectroProjectile : Projectile
{
    public int _damage;
    public ThunderGenerator? TGen;

    protected override void Start() => TGen ??= ThunderGenerator.SharedInstance;

    public override float damage
    {
        get => _damage;
        set => _damage = (int)MathF.Floor(value);
    }

    protected override void OnContact(Collision2D collision)
    {
        var other = collision.gameObject;
        if (other.tag.Contains(hitTag, StringComparison.Ordinal)) (TGen ??= ThunderGenerator.SharedInstance)?.GenerateAt(other, _damage, credit);
        base.OnContact(collision);
    }
}
