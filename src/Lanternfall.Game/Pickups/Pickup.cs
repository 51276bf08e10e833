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

    // The magnet the pickup is flying into, and the flight; null while it lies on the ground.
    private GameObject? _magnet;
    private TweenHandle _flight;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_magnet != null || !other.gameObject.CompareTag(MagnetTag)) return;
        Collect(other.gameObject);
    }

    protected override void OnDisable() => _magnet = null;

    /// <summary>Pulls the pickup in at once (a magnet crate); one already flying in keeps its flight.</summary>
    public void OnPickup(GameObject target)
    {
        if (_magnet == null) Collect(target);
    }

    private void Collect(GameObject magnet)
    {
        _magnet = magnet;
        transform.SetParent(magnet.transform.parent, true);
        _flight = Tween.MoveLocal(gameObject, Vector3.Zero, 0.4f).SetEase(Ease.InBack);
    }

    // Landing is looked for each frame rather than in a routine, so the hundreds of gems a run collects
    // allocate nothing.
    protected override void Update()
    {
        if (_magnet == null || _flight.IsRunning) return;
        var magnet = _magnet;
        _magnet = null;
        UsePickup(magnet);
        soundFX?.Play();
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
