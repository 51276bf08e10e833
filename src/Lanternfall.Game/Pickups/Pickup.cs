using Lanternfall.Audio;
using Lanternfall.Core;

namespace Lanternfall.Pickups;

/// <summary>
/// A magnet pickup: when the player's magnet area touches it, it flies into the player (0.4 s, backing off first),
/// grants its content and returns to its pool.
/// </summary>
public abstract class Pickup : Component
{
    public const string MagnetTag = "Pickupper";

    public SoundEffectSO? soundFX;
    private Coroutine? _collecting;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_collecting != null || !other.gameObject.CompareTag(MagnetTag)) return;
        _collecting = StartCoroutine(CollectCR(other.gameObject));
    }

    protected override void OnDisable() => _collecting = null;

    /// <summary>Pulls the pickup in at once (a magnet crate).</summary>
    public void OnPickup(GameObject target) => _collecting = StartCoroutine(CollectCR(target));

    private IEnumerator CollectCR(GameObject magnet)
    {
        transform.SetParent(magnet.transform.parent, true);
        var flight = Tween.MoveLocal(gameObject, Vector3.Zero, 0.4f).SetEase(Ease.InBack);
        while (flight.IsRunning) yield return null;
        UsePickup(magnet);
        soundFX?.Play();
        _collecting = null;
        var pool = ObjectPooler.SharedInstance;
        transform.SetParent(pool?.transform, false);
        transform.localPosition = Vector3.Zero;
        gameObject.SetActive(false);
    }

    /// <summary>Grants the content to the player the magnet belongs to.</summary>
    public virtual void UsePickup(GameObject pickupper)
    {
    }

    protected static T? Receiver<T>(GameObject pickupper) where T : class
    {
        var root = pickupper.transform;
        while (root.parent != null) root = root.parent;
        return root.gameObject.GetComponentInChildren<T>();
    }
}
