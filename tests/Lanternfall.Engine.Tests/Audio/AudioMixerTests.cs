/*
 * Checks the mixer by its sound: commands are posted, buffers are rendered, and the left or right
 * channel is measured with the Signal helpers. No device or clock is involved, so time passes only
 * as frames are rendered, and a test places an event by how much it renders before posting the
 * next command. Most tones have an amplitude of 0.5, whose RMS of 0.5 / sqrt(2), about 0.3536, is
 * the reference for levels. Changes of gain and filter are spread over one buffer, which is why
 * several tests render exactly 1024 frames.
 */
using System;
using Lanternfall.Engine.Audio;
using Xunit;

namespace Lanternfall.Engine.Tests.Audio;

public class AudioMixerTests
{
    private const int Rate = 48000;

    private static AudioMixer Mixer() => new(Rate);

    /// <summary>
    /// Starts a voice without a filter, since the filter fields keep their defaults; tests that
    /// need one set those fields on the returned command before posting it.
    /// </summary>
    private static MixerCommand Play(AudioClip clip, int voice = 1, float gain = 1, float pitch = 1, bool loop = false) => new()
    {
        kind = MixerCommandKind.Play,
        voice = voice,
        clip = clip,
        gain = gain,
        pitch = pitch,
        loop = loop,
    };

    /// <summary>
    /// Mixes in buffers as a device would ask for them, the last one cut to what remains. Output is
    /// interleaved stereo, so frame n starts at index 2n. At 0.5 seconds that is 24000 frames: 23
    /// full buffers and one of 448.
    /// </summary>
    private static float[] Render(AudioMixer mixer, float seconds, int bufferFrames = 1024)
    {
        var frames = (int)(seconds * Rate);
        var output = new float[frames * 2];
        for (var at = 0; at < frames; at += bufferFrames)
        {
            var n = Math.Min(bufferFrames, frames - at);
            mixer.Mix(output.AsSpan(at * 2, n * 2));
        }
        return output;
    }

    private static AudioClip Tone(float hz, float seconds = 1, int rate = Rate) => new("tone", Signal.Sine(hz, seconds, rate), rate);

    [Fact]
    public void A_mono_clip_plays_on_both_channels_at_its_level()
    {
        var mixer = Mixer();
        mixer.Post(Play(Tone(1000)));
        var output = Render(mixer, 0.5f);
        Assert.Equal(0.5 / Math.Sqrt(2), Signal.Rms(Signal.Channel(output, 0)), 3);
        Assert.Equal(Signal.Channel(output, 0), Signal.Channel(output, 1));
    }

    [Fact]
    public void A_stereo_clip_keeps_its_channels_apart()
    {
        var left = Signal.Sine(500, 0.5f);
        var samples = new float[left.Length * 2];
        // Only even indexes are filled; the right channel keeps the zeros of the new array.
        for (var i = 0; i < left.Length; i++) samples[2 * i] = left[i];
        var mixer = Mixer();
        mixer.Post(Play(new AudioClip("left only", samples, Rate, 2)));
        var output = Render(mixer, 0.4f);
        Assert.True(Signal.Rms(Signal.Channel(output, 0)) > 0.3);
        Assert.Equal(0, Signal.Rms(Signal.Channel(output, 1)));
    }

    [Theory]
    [InlineData(1.0f, 0.0)]
    [InlineData(0.5f, -6.02)]
    [InlineData(0.1f, -20.0)]
    public void Gain_sets_the_level(float gain, double expectedDb)
    {
        var mixer = Mixer();
        mixer.Post(Play(Tone(1000), gain: gain));
        var level = Signal.Rms(Signal.Channel(Render(mixer, 0.5f), 0));
        // Decibels are 20 * log10 of the ratio to the ungained level, so 0.5 gives -6.02 and 0.1
        // gives -20.
        Assert.Equal(expectedDb, Signal.Decibels(level / (0.5 / Math.Sqrt(2))), 1);
    }

    [Theory]
    [InlineData(1000f, 1.0f, Rate, 1000.0)]
    [InlineData(1000f, 1.5f, Rate, 1500.0)]
    [InlineData(1000f, 0.5f, Rate, 500.0)]
    [InlineData(440f, 1.0f, 22050, 440.0)]
    public void Pitch_and_the_clips_own_rate_set_the_frequency(float hz, float pitch, int clipRate, double expected)
    {
        var mixer = Mixer();
        // Two seconds of tone outlast the half second rendered even at pitch 1.5, which uses up
        // 0.75 seconds of the clip. The 22050 Hz case must still sound at 440 Hz, which fails if
        // clip samples are played one per output frame.
        mixer.Post(Play(Tone(hz, 2, clipRate), pitch: pitch));
        var left = Signal.Channel(Render(mixer, 0.5f), 0);
        Assert.Equal(expected, Signal.Frequency(left, Rate), 0);
    }

    [Fact]
    public void A_raised_pitch_ends_the_clip_sooner_and_frees_its_voice()
    {
        var mixer = Mixer();
        mixer.Post(Play(Tone(1000, 0.5f), pitch: 2));
        var output = Render(mixer, 0.5f);
        Assert.Equal(0, mixer.activeVoices);
        // At pitch 2 the half-second clip lasts 0.25 seconds, or 12000 frames. The windows stop at
        // 11000 and start at 12100 to leave room around the end.
        Assert.True(Signal.Rms(Signal.Channel(output, 0, 0, 11000)) > 0.3);
        Assert.Equal(0, Signal.Rms(Signal.Channel(output, 0, 12100)));
    }

    [Fact]
    public void A_looping_clip_plays_on_without_a_gap()
    {
        var mixer = Mixer();
        // A tenth of a second holds 100 whole cycles of 1000 Hz, so the end joins the start
        // smoothly and any dip comes from the mixer.
        mixer.Post(Play(Tone(1000, 0.1f), loop: true));
        var left = Signal.Channel(Render(mixer, 1f), 0);
        Assert.Equal(1, mixer.activeVoices);
        // Each window is 480 frames, or 10 cycles. The loop restarts every 4800 frames, at the
        // edge of a window, so a gap there would pull that window's RMS below 0.34.
        for (var at = 0; at + 480 <= left.Length; at += 480)
            Assert.InRange(Signal.Rms(left.AsSpan(at, 480)), 0.34, 0.37);
    }

    [Theory]
    [InlineData(200f, 1000f, 0.0, 0.5)]
    [InlineData(5000f, 1000f, -28.0, 3.0)]
    [InlineData(5000f, 900f, -30.0, 3.0)]
    [InlineData(1000f, 1000f, -3.0, 0.3)]
    public void The_low_pass_filter_passes_low_tones_and_cuts_high_ones(float hz, float cutoff, double expectedDb, double tolerance)
    {
        var mixer = Mixer();
        var play = Play(Tone(hz), loop: true);
        play.hasFilter = true;
        play.filterOn = true;
        play.cutoff = cutoff;
        play.resonance = 0.7071f;
        mixer.Post(play);
        // The first 4800 frames are left out so that the filter's settling does not count in the
        // level.
        var left = Signal.Channel(Render(mixer, 0.5f), 0, 4800);
        var db = Signal.Decibels(Signal.Rms(left) / (0.5 / Math.Sqrt(2)));
        Assert.InRange(db, expectedDb - tolerance, expectedDb + tolerance);
    }

    [Fact]
    public void Switching_the_filter_glides_between_its_levels_within_one_buffer()
    {
        var mixer = Mixer();
        var play = Play(Tone(5000), loop: true);
        // The voice has a filter from the start, but it is switched off, so the first render is
        // the open sound.
        play.hasFilter = true;
        play.cutoff = 1000;
        play.resonance = 0.7071f;
        mixer.Post(play);
        Render(mixer, 0.1f);

        var on = play;
        on.kind = MixerCommandKind.Update;
        on.filterOn = true;
        mixer.Post(on);
        var buffer = Signal.Channel(Render(mixer, 1024f / Rate), 0);
        // The first and last 128 of the 1024 frames show both ends of the glide: still near the
        // open level of 0.3536, then mostly filtered. The next render has to be fully filtered,
        // more than 20 dB down.
        var start = Signal.Rms(buffer.AsSpan(0, 128));
        var end = Signal.Rms(buffer.AsSpan(896, 128));
        Assert.True(start > 0.25, $"the filter came in at once ({start})");
        Assert.True(end < 0.2, $"the filter did not come in ({end})");
        var next = Signal.Rms(Signal.Channel(Render(mixer, 0.05f), 0));
        Assert.True(Signal.Decibels(next / 0.3536) < -20);
    }

    [Fact]
    public void A_gain_change_glides_over_the_next_buffer_instead_of_stepping()
    {
        var mixer = Mixer();
        mixer.Post(Play(Tone(100), loop: true));
        Render(mixer, 0.1f);
        // Fields left out of a command are zero or false, so pitch and loop are given again beside
        // the new gain.
        mixer.Post(new MixerCommand { kind = MixerCommandKind.Update, voice = 1, gain = 0, pitch = 1, loop = true });
        var left = Signal.Channel(Render(mixer, 1024f / Rate), 0);
        for (var i = 0; i < left.Length; i++)
            Assert.True(Math.Abs(left[i]) <= 0.5f * (1 - i / 1024f) + 1e-3f, $"sample {i} is above the glide");
        Assert.True(Signal.Rms(left.AsSpan(0, 256)) > 0.2);
        Assert.Equal(0, Signal.Rms(Signal.Channel(Render(mixer, 0.05f), 0)), 6);
    }

    [Fact]
    public void A_stopped_voice_fades_out_in_two_milliseconds_and_is_freed()
    {
        var mixer = Mixer();
        mixer.Post(Play(Tone(100), loop: true));
        // One cycle is 480 frames, so 4920 is ten cycles and 120 frames: the wave is at its peak,
        // where a hard cut would show in the first sample.
        Render(mixer, 4920f / Rate); // a quarter of a cycle past zero
        mixer.Post(new MixerCommand { kind = MixerCommandKind.Stop, voice = 1 });
        var left = Signal.Channel(Render(mixer, 1024f / Rate), 0);
        Assert.True(Math.Abs(left[0]) > 0.05f);
        // Two milliseconds are 96 frames at 48000 Hz, so from frame 100 on the output must be
        // exactly zero.
        Assert.Equal(0, Signal.Rms(left.AsSpan(100)));
        Assert.Equal(0, mixer.activeVoices);
    }

    [Fact]
    public void Commands_for_unknown_voices_change_nothing()
    {
        var mixer = Mixer();
        mixer.Post(Play(Tone(440), voice: 7, loop: true));
        mixer.Post(new MixerCommand { kind = MixerCommandKind.Stop, voice = 8 });
        mixer.Post(new MixerCommand { kind = MixerCommandKind.Update, voice = 9, gain = 0 });
        Render(mixer, 0.05f);
        Assert.Equal(1, mixer.activeVoices);
    }
}
