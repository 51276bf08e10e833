using Lanternfall.Audio;
using Lanternfall.Core;

namespace Lanternfall.Pickups;

/// <summary>
/// A chest on the ground. The player's body touching it announces it (the battle opens the chest window) and
/// starts a fountain: the lid opens and a spray of gems pours out, one every 0.1 s, before the chest goes back to
/// its pool. All of it runs in game time, so the fountain waits while the chest window is open.
/// </summary>
public sealed class ChestPickup : Component
{
    public static readonly string ChestPickupEvent = "ChestPickup.ChestPickupEvent";

    private static readonly WaitForSeconds Tenth = new(0.1f);

    public int amountOfXP = 8;
    public string xpOPTag = "";
    public SpriteRenderer? spriteRenderer;
    public Sprite? chestOpen;
    public Sprite? chestClosed;
    public SoundEffectSO? xpSpawnSFX;

    private Coroutine? _fountain;

    protected override void OnEnable()
    {
        _fountain = null;
        if (spriteRenderer != null) spriteRenderer.sprite = chestClosed;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_fountain != null || !other.gameObject.CompareTag("Player")) return;
        this.PostNotification(ChestPickupEvent);
        _fountain = StartCoroutine(FountainCR());
    }

    private IEnumerator FountainCR()
    {
        yield return Tenth;
        if (spriteRenderer != null) spriteRenderer.sprite = chestOpen;
        var pool = ObjectPooler.SharedInstance;
        for (var i = 0; i < amountOfXP; i++)
        {
            var gem = pool?.GetPooledObject(xpOPTag);
            if (gem != null)
            {
                var p = transform.position;
                gem.transform.position = p;
                gem.SetActive(true);
                var to = new Vector3(p.X + GameRandom.Range(-1f, 1f), p.Y + GameRandom.Range(-1f, 1f), 0);
                Tween.Move(gem, to, 0.5f);
            }
            xpSpawnSFX?.Play();
            yield return Tenth;
        }
        _fountain = null;
        gameObject.SetActive(false);
    }
}
