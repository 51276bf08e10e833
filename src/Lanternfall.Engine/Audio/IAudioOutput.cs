using System;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// Where the mix goes: a sound device in the game, nothing in tests. The audio system calls <see cref="Pump"/> once
/// per frame on the main thread; the output asks the mixer for as much sound as its device needs.
/// </summary>
public interface IAudioOutput : IDisposable
{
    int sampleRate { get; }

    void Pump(AudioMixer mixer);
}

/// <summary>
/// The output of a runtime without a sound device: it plays nothing but keeps the mixer's commands flowing.
/// Sources still keep time, since the audio system times them itself.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public int sampleRate => 48000;

    public void Pump(AudioMixer mixer) => mixer.ApplyCommands();

    public void Dispose()
    {
    }
}
