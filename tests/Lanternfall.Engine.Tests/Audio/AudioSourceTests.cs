/*
 * Checks audio sources as components of game objects, from Play through the runtime's frame steps
 * to the mixed sound. Each test creates a runtime first, because game objects and one-shot sounds
 * take no runtime argument. Without an output the runtime is silent and only playback time is
 * checked; with a CaptureOutput set, the mix is kept and its level measured. Levels are read from
 * the last 800 frames, after a few steps have let changes glide to their end.
 */
using System.Collections.Generic;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Scenes;
using Xunit;

namespace Lanternfall.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 60;

    /// <summary>An output that mixes exactly one frame of sound per frame and keeps it.</summary>
    private sealed class CaptureOutput : IAudioOutput
    {
        public readonly List<float> left = new();
        /// <summary>
        /// 800 stereo frames are 48000 / 60, one game frame of sound at 60 frames a second.
        /// </summary>
        private readonly float[] _buffer = new float[800 * 2];

        public int sampleRate => 48000;

        public void Pump(AudioMixer mixer)
        {
            mixer.Mix(_buffer);
            // Only the left channel is kept, as the even indexes of the interleaved buffer.
            for (var i = 0; i < _buffer.Length; i += 2) left.Add(_buffer[i]);
        }

        /// <summary>
        /// Throws if fewer frames have been captured than are asked for, so step the runtime first.
        /// </summary>
        public float[] Last(int frames) => left.GetRange(left.Count - frames, frames).ToArray();

        public void Dispose()
        {
        }
    }

    private static AudioClip Tone(float hz, float seconds) => new("tone", Signal.Sine(hz, seconds), 48000);

    private static AudioSource Source(AudioClip clip, bool withFilter = false)
    {
        var go = new GameObject("speaker");
        var source = go.AddComponent<AudioSource>();
        // The filter sits on the same object as the source, which is how the source comes to be
        // filtered.
        if (withFilter) go.AddComponent<AudioLowPassFilter>();
        source.clip = clip;
        return source;
    }

    [Fact]
    public void Without_a_device_a_source_keeps_real_time_also_while_the_game_is_paused()
    {
        var runtime = TestRuntime.Create();
        Assert.True(runtime.Audio.isSilent);
        // A time scale of 0 stops game time, yet the sound must run on: at pitch 2, 0.25 seconds
        // bring it to about 0.5, and after 0.52 seconds in all it has passed the clip's end at 1.
        runtime.Clock.timeScale = 0;
        var source = Source(Tone(440, 1f));
        source.pitch = 2;
        source.Play();
        runtime.StepSeconds(0.25);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.45f, 0.5f);
        runtime.StepSeconds(0.27);
        Assert.False(source.isPlaying);
        Assert.Equal(0, runtime.Audio.playingCount);
    }

    [Fact]
    public void A_looping_source_wraps_its_time_and_a_paused_one_holds_it()
    {
        var runtime = TestRuntime.Create();
        var source = Source(Tone(440, 0.5f));
        source.loop = true;
        source.Play();
        runtime.StepSeconds(0.8);
        Assert.True(source.isPlaying);
        // 0.8 seconds into a clip of 0.5 leaves 0.3 after one wrap.
        Assert.InRange(source.time, 0.25f, 0.32f);
        source.Pause();
        var held = source.time;
        runtime.StepSeconds(0.5);
        Assert.Equal(held, source.time);
        // Pausing is not stopping: a paused source still reports that it is playing.
        Assert.True(source.isPlaying);
        source.UnPause();
        runtime.StepFrames(2);
        Assert.True(source.time > held);
    }

    [Fact]
    public void A_one_shot_object_is_put_aside_when_its_clip_is_over_and_reused_by_the_next()
    {
        var runtime = TestRuntime.Create();
        var source = OneShotEmitter.Play(Tone(880, 0.2f), 0.5f);
        Assert.Equal("Sound", source.gameObject.name);
        runtime.StepSeconds(0.1);
        Assert.True(source.gameObject.activeSelf);
        // The steps add up to 0.25 seconds, past the clip's 0.2, so the object is now inactive and
        // free for reuse. The next Play gives back the same source, renamed and active.
        runtime.StepSeconds(0.15);
        Assert.False(source.gameObject.activeSelf);

        var again = OneShotEmitter.Play(Tone(440, 0.2f), 1, 1, "Blip");
        Assert.Same(source, again);
        Assert.Equal("Blip", again.gameObject.name);
        Assert.True(again.isPlaying);

        // An idle object that went with its scene is not handed out again.
        runtime.StepSeconds(0.25);
        Component.Destroy(again.gameObject);
        runtime.StepFrames(1);
        var fresh = OneShotEmitter.Play(Tone(440, 0.2f));
        Assert.NotSame(again, fresh);
        Assert.True(fresh.isPlaying);
    }

    [Fact]
    public void Deactivating_stops_the_source_and_an_inactive_one_refuses_to_play_with_a_warning()
    {
        var runtime = TestRuntime.Create(out var log);
        var source = Source(Tone(440, 1));
        source.Play();
        runtime.StepFrames(1);
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        source.Play();
        Assert.False(source.isPlaying);
        Assert.True(log.Contains(LogLevel.Warning, "'speaker' is inactive"));

        // The object is made active again so that the next refusal can only come from the missing
        // clip.
        source.gameObject.SetActive(true);
        source.clip = null;
        source.Play();
        Assert.True(log.Contains(LogLevel.Warning, "has no clip"));
    }

    [Fact]
    public void Volume_listener_volume_and_mute_reach_the_mix()
    {
        var runtime = TestRuntime.Create();
        var capture = new CaptureOutput();
        runtime.Audio.SetOutput(capture);
        var source = Source(Tone(1000, 1));
        source.loop = true;
        source.volume = 0.5f;
        source.Play();
        runtime.StepFrames(3);
        // 0.35355 is the RMS of the tone at full volume. Source and listener volume multiply: 0.5
        // gives -6.02 dB, and 0.5 * 0.5 = 0.25 gives -12.04 dB.
        Assert.Equal(-6.02, Signal.Decibels(Signal.Rms(capture.Last(800)) / 0.35355), 1);

        runtime.Audio.volume = 0.5f;
        runtime.StepFrames(2);
        Assert.Equal(-12.04, Signal.Decibels(Signal.Rms(capture.Last(800)) / 0.35355), 1);

        source.mute = true;
        runtime.StepFrames(2);
        Assert.Equal(0, Signal.Rms(capture.Last(800)));
    }

    [Fact]
    public void The_filter_beside_a_source_muffles_it_while_enabled()
    {
        var runtime = TestRuntime.Create();
        var capture = new CaptureOutput();
        runtime.Audio.SetOutput(capture);
        var source = Source(Tone(5000, 1), withFilter: true);
        var filter = source.GetComponent<AudioLowPassFilter>()!;
        filter.cutoffFrequency = 800;
        // The filter is present but disabled at first, so open is the unfiltered level that later
        // readings are compared with.
        filter.enabled = false;
        source.loop = true;
        source.Play();
        runtime.StepFrames(3);
        var open = Signal.Rms(capture.Last(800));

        filter.enabled = true;
        runtime.StepFrames(3);
        var muffled = Signal.Rms(capture.Last(800));
        // At 5000 Hz over a cutoff of 800, a two-pole filter takes off about 40 * log10(6.25) = 32
        // dB, so 25 leaves some margin.
        Assert.True(Signal.Decibels(muffled / open) < -25, $"only {Signal.Decibels(muffled / open):0.0} dB");

        filter.enabled = false;
        runtime.StepFrames(3);
        Assert.Equal(open, Signal.Rms(capture.Last(800)), 2);
    }

    [Fact]
    public void Sources_playing_when_the_device_opens_carry_on_there()
    {
        var runtime = TestRuntime.Create();
        var source = Source(Tone(1000, 2));
        source.Play();
        // The source plays with no output for half a second. Three more frames add 0.05, so a time
        // near 0.55 shows that it went on from its place and did not start again.
        runtime.StepSeconds(0.5);
        var capture = new CaptureOutput();
        runtime.Audio.SetOutput(capture);
        runtime.StepFrames(3);
        Assert.True(Signal.Rms(capture.Last(800)) > 0.3);
        Assert.InRange(source.time, 0.5f, 0.6f);
    }
}
