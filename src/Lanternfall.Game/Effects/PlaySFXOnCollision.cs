using Lanternfall.Audio;

namespace Lanternfall.Effects;

/// <summary>Plays a sound when its object starts touching something whose tag contains <see cref="hitTag"/>.</summary>
public sealed class PlaySFXOnCollision : Component
{
    public string hitTag = "Enemy";
    public SoundEffectSO? soundFX;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject.tag.Contains(hitTag, StringComparison.Ordinal)) soundFX?.Play();
    }
}
