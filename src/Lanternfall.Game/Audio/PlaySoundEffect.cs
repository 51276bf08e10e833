using Lanternfall.Engine.Scenes;

namespace Lanternfall.Audio;

/// <summary>Plays its assigned effect; for callback lists set up in scenes.</summary>
public sealed class PlaySoundEffect : Component
{
    public SoundEffectSO? soundFX;

    public void Play() => soundFX?.Play();
}
