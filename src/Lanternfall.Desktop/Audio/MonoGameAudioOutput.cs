using System;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Diagnostics;
using Microsoft.Xna.Framework.Audio;

namespace Lanternfall.Desktop.Audio;

/// <summary>
/// Plays the game's mix through OpenAL, by way of one MonoGame streaming voice: each frame it tops up the voice's
/// queue with freshly mixed 16-bit stereo buffers. It works on the main thread only, as MonoGame's streaming voice
/// expects. About 85 ms are queued, enough to ride over an uneven frame.
/// </summary>
internal sealed class MonoGameAudioOutput : IAudioOutput
{
    public const int Rate = 48000;
    private const int FramesPerBuffer = 1024;
    private const int QueuedBuffers = 4;

    private readonly DynamicSoundEffectInstance _voice;
    private readonly float[] _mix = new float[FramesPerBuffer * AudioMixer.Channels];
    private readonly byte[] _pcm = new byte[FramesPerBuffer * AudioMixer.Channels * 2];

    private MonoGameAudioOutput(DynamicSoundEffectInstance voice) => _voice = voice;

    public int sampleRate => Rate;

    /// <summary>Opens the sound device, or says in one warning why there is none and gives null.</summary>
    public static MonoGameAudioOutput? TryOpen(Logger log)
    {
        try
        {
            var voice = new DynamicSoundEffectInstance(Rate, AudioChannels.Stereo);
            voice.Play();
            return new MonoGameAudioOutput(voice);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            log.Warning($"No sound device could be opened ({Reason(e)}); the game plays on without sound.");
            return null;
        }
    }

    private static string Reason(Exception e) => e is TypeInitializationException { InnerException: { } inner } ? inner.Message : e.Message;

    public void Pump(AudioMixer mixer)
    {
        while (_voice.PendingBufferCount < QueuedBuffers)
        {
            mixer.Mix(_mix);
            for (var i = 0; i < _mix.Length; i++)
            {
                var s = (int)MathF.Round(Math.Clamp(_mix[i], -1f, 1f) * 32767f);
                _pcm[2 * i] = (byte)s;
                _pcm[2 * i + 1] = (byte)(s >> 8);
            }
            _voice.SubmitBuffer(_pcm);
        }
    }

    public void Dispose()
    {
        _voice.Stop();
        _voice.Dispose();
    }
}
