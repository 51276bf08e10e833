namespace Lanternfall.Enemies;

/// <summary>
/// The area around the player that enemies belong in: an ordinary enemy that leaves it goes back to its pool
/// (champions and passive enemies stay). Waiting for maps whose enemies may be left behind.
/// </summary>
public sealed class DespawnRange : Component
{
    protected override void OnTriggerExit2D(Collider2D other)
    {
        var go = other.attachedRigidbody?.gameObject ?? other.gameObject;
        var tag = go.tag;
        if (!tag.Contains("Enemy", StringComparison.Ordinal)) return;
        if (tag.Contains("Champion", StringComparison.Ordinal) || tag.Contains("Passive", StringComparison.Ordinal)) return;
        go.SetActive(false);
    }
}
