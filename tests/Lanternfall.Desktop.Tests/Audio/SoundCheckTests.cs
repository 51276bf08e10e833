/*
 * Measures the sounds the game plays in its audio check. The fixture runs the game once and keeps
 * the recording, which xUnit shares among the tests of the class. A test names a sound, the
 * fixture turns the name into its position in AudioCheck.Stretches, and the recording measures the
 * stretch at that position.
 */
using System;
using Lanternfall.Desktop.Audio;
using Xunit;

namespace Lanternfall.Desktop.Tests.Audio;

/// <summary>The game's sound check, recorded once from the device and measured.</summary>
public sealed class SoundCheckRecording
{
    public SoundCheckRecording()
    {
        recording = Recording.Make(new[] { "--audio-check" }, TimeSpan.FromSeconds(90), out var log);
        output = log;
    }

    public Recording recording { get; }
    public string output { get; }

    /// <summary>
    /// An unknown name gives -1, which then fails as a list index.
    /// </summary>
    public int Stretch(string name) => Array.IndexOf(AudioCheck.Stretches, name);

    public double Level(string name) => recording.SteadyLevel(Stretch(name));
}

public class SoundCheckTests : IClassFixture<SoundCheckRecording>
{
    private readonly SoundCheckRecording _check;

    public SoundCheckTests(SoundCheckRecording check)
    {
        _check = check;
        // Names are matched to sounds by position alone, so one missing or split stretch would
        // shift the later ones; this runs before each test and stops it with the game's output.
        Assert.True(check.recording.stretches.Count == AudioCheck.Stretches.Length,
            $"heard {check.recording.stretches.Count} stretches of sound, expected {AudioCheck.Stretches.Length}:\n{check.output}");
    }

    [Fact]
    public void Levels_follow_the_effect_and_music_volumes()
    {
        var full = _check.Level("effect-full");
        // A sine of amplitude 0.5 has an RMS of 0.5 / √2 = 0.354, and 20 · log10(0.354) = -9.03
        // dB.
        Assert.InRange(full, -9.03 - 0.5, -9.03 + 0.5); // a tone at half of full scale
        // Halving the amplitude takes off 6.02 dB, and a quarter, as below, 12.04 dB.
        Assert.InRange(_check.Level("effect-half") - full, -6.02 - 0.3, -6.02 + 0.3);
        Assert.InRange(_check.Level("music-200") - full, -0.3, 0.3);
        Assert.InRange(_check.Level("music-200-quarter") - _check.Level("music-200"), -12.04 - 0.3, -12.04 + 0.3);
    }

    [Fact]
    public void The_low_pass_filter_cuts_a_high_tone_and_passes_a_low_one()
    {
        var cut = _check.Level("music-5000-lowpass") - _check.Level("music-5000");
        var passed = _check.Level("music-200-lowpass") - _check.Level("music-200");
        Assert.True(cut <= -20, $"5 kHz fell by {cut:0.0} dB only");
        Assert.InRange(passed, -3, 3);
    }

    [Fact]
    public void Pitch_moves_the_frequency()
    {
        // 440 Hz at pitch 1.5 is 660 Hz, allowed 3 Hz either way.
        Assert.InRange(_check.recording.Frequency(_check.Stretch("effect-440-pitch-1.5")), 657, 663);
        Assert.InRange(_check.recording.Frequency(_check.Stretch("music-440-fade")), 438, 442);
    }

    [Fact]
    public void A_fade_out_reaches_silence_in_its_time()
    {
        var r = _check.recording;
        var (start, end) = r.stretches[_check.Stretch("music-440-fade")];
        // The music plays for AudioCheck.ToneSeconds, then fades out over AudioCheck.FadeSeconds.
        var fadeStart = AudioCheck.ToneSeconds;
        Assert.InRange(r.Seconds(end - start), fadeStart + AudioCheck.FadeSeconds - 0.1, fadeStart + AudioCheck.FadeSeconds + 0.1);

        var steady = _check.Level("music-440-fade");
        // A 40 ms slice centred on the middle of the fade: it starts 20 ms before that point. A
        // linear fade is at half amplitude there, 6.02 dB under the steady tone.
        var halfway = Recording.Decibels(r.Rms(start + (int)((fadeStart + AudioCheck.FadeSeconds / 2 - 0.02) * r.rate), (int)(0.04 * r.rate)));
        Assert.InRange(halfway - steady, -6.02 - 2.5, -6.02 + 2.5);
    }
}
