using Lanternfall.Core;
using Lanternfall.Player.Credit;

namespace Lanternfall.Status;

/// <summary>
/// The burning puddle a fire bottle leaves: its flames grow in over half a second, and every enemy that steps
/// in is eaten by acid until it leaves the field or the puddle dies out; that acid is credited to the bottle's thrower.
/// </summary>
public sealed class MolotovBurn : Component
{
    public GameObject? explosive;
    public string hitTag = "Enemy";
    public float damage;
    public float interval = 0.5f;
    public DamageSource credit = DamageSource.Acid;

    public void SetValue(float dmg, float i, DamageSource credit)
    {
        damage = dmg;
        interval = i;
        this.credit = credit;
    }

    protected override void OnEnable()
    {
        if (explosive == null) return;
        explosive.transform.localScale = Vector3.Zero;
        Tween.Scale(explosive, new Vector3(2.4f, 2.4f, 2.4f), 0.5f);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => Touch(collision.gameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other.gameObject);

    private void Touch(GameObject other)
    {
        if (other.tag.Contains(hitTag, StringComparison.Ordinal)) AcidSystem.SharedInstance?.AddAcid(gameObject, other, damage, interval, credit);
    }
}
