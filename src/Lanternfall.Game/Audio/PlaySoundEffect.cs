using Lanternfall.Engine.Scenes;

namespace Lanternfall.Audio;

/// <summary>Plays its assigned effect; for callback lists set up in scenes (the menus will use it).</summary>
public sealed class PlaySoundEffect : Component
{
    public SoundEffectSO? soundFX;

    public void Play() => soundFX?.Play();
}
