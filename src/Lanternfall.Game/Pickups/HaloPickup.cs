using Lanternfall.Audio;
using Lanternfall.Core;

namespace Lanternfall.Pickups;

/// <summary>A whole halo, dropped once enough pieces were found; touching it announces it and it is gone for good.</summary>
public sealed class HaloPickup : Component
{
    public static readonly string HaloPickupEvent = "HaloPickup.HaloPickupEvent";

    public SoundEffectSO? soundFX;

    private bool _taken;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_taken || !other.gameObject.CompareTag("Player")) return;
        _taken = true;
        this.PostNotification(HaloPickupEvent);
        soundFX?.Play();
        Destroy(gameObject);
    }
}
