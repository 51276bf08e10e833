/*
 * Renders one sound into a shared stereo buffer, adding to what other voices have put there. Start
 * takes a clip and snaps gain and filter mix to their targets, Apply only moves the targets, and
 * each Render glides to them across its buffer. Stop does not silence the voice at once: the next
 * Render fades it out and releases it. Render needs a clip, so active must be checked first.
 */
using System;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// One sound being mixed: a clip read at a rate (pitch × clip rate ÷ output rate) with linear interpolation, a gain
/// that glides to its target over each buffer (so volume steps and fades never click), and an optional low-pass
/// filter that cross-fades in and out when switched.
/// </summary>
internal sealed class MixerVoice
{
    /// <summary>
    /// Longest stop ramp in output frames; at 48000 Hz, 96 frames last 2 ms.
    /// </summary>
    private const int StopFrames = 96;

    public int id;
    public AudioClip? clip;
    public double position;
    public float pitch = 1;
    public bool loop;
    public bool paused;
    public bool stopping;

    private float _gain;
    private float _targetGain;
    private bool _hasFilter;
    private float _wet;
    private float _targetWet;
    private float _cutoff = -1;
    private float _resonance = -1;
    private LowPassBiquad _left;
    private LowPassBiquad _right;

    public bool active => clip != null;

    public void Start(in MixerCommand c, int sampleRate)
    {
        id = c.voice;
        clip = c.clip;
        position = Math.Max(0, c.startFrame);
        stopping = false;
        _left.Reset();
        _right.Reset();
        // Differs from any real cutoff, so Apply recomputes the coefficients for this sample rate
        // even when the sound before used the same cutoff.
        _cutoff = -1;
        Apply(c, sampleRate);
        _gain = _targetGain;
        _wet = _targetWet;
    }

    public void Apply(in MixerCommand c, int sampleRate)
    {
        _targetGain = c.gain;
        pitch = c.pitch;
        loop = c.loop;
        paused = c.paused;
        _hasFilter = c.hasFilter;
        _targetWet = c.hasFilter && c.filterOn ? 1 : 0;
        if (c.hasFilter && (c.cutoff != _cutoff || c.resonance != _resonance))
        {
            _cutoff = c.cutoff;
            _resonance = c.resonance;
            _left.SetCutoff(c.cutoff, c.resonance, sampleRate);
            _right.SetCutoff(c.cutoff, c.resonance, sampleRate);
        }
    }

    public void Stop()
    {
        stopping = true;
        _targetGain = 0;
    }

    public void Release()
    {
        clip = null;
        id = 0;
    }

    /// <summary>Adds this voice into a stereo buffer; frees the voice when its clip or its stop ramp ends.</summary>
    public void Render(Span<float> output, int frames, int sampleRate)
    {
        var c = clip!;
        // A paused voice keeps its position and gain, but one being stopped still renders so that
        // it can be released.
        if (paused && !stopping) return;
        var src = c.samples;
        var channels = c.channels;
        var length = c.frameCount;
        if (length == 0)
        {
            Release();
            return;
        }
        // Clip frames advanced per output frame: a 44100 Hz clip at pitch 1 into 48000 Hz output
        // moves 0.91875.
        var step = pitch * (double)c.sampleRate / sampleRate;
        var n = stopping ? Math.Min(frames, StopFrames) : frames;
        var gain = _gain;
        var gainStep = (_targetGain - gain) / n;
        var wet = _wet;
        var wetStep = (_targetWet - wet) / n;
        var pos = position;
        if (pos >= length)
        {
            if (!loop)
            {
                Release();
                return;
            }
            // Floor removes several whole loops at once: with 1000 frames, position 2500 becomes
            // 500.
            pos -= length * Math.Floor(pos / length);
        }

        for (var i = 0; i < n; i++)
        {
            var index = (int)pos;
            var frac = (float)(pos - index);
            var next = index + 1;
            // The last frame blends into frame 0 when looping, for a smooth seam; otherwise it
            // holds its own value instead of reading past the end.
            if (next >= length) next = loop ? 0 : index;
            float l, r;
            if (channels == 1)
            {
                l = src[index] + (src[next] - src[index]) * frac;
                r = l;
            }
            else
            {
                var a = index * 2;
                var b = next * 2;
                l = src[a] + (src[b] - src[a]) * frac;
                r = src[a + 1] + (src[b + 1] - src[a + 1]) * frac;
            }
            if (_hasFilter)
            {
                // The filter runs even at wet 0, so its state follows the signal and switching it
                // on starts from current history.
                var fl = _left.Process(l);
                var fr = _right.Process(r);
                l += (fl - l) * wet;
                r += (fr - r) * wet;
                wet += wetStep;
            }
            gain += gainStep;
            output[2 * i] += l * gain;
            output[2 * i + 1] += r * gain;

            pos += step;
            if (pos >= length)
            {
                if (!loop)
                {
                    Release();
                    return;
                }
                pos -= length * Math.Floor(pos / length);
            }
        }
        position = pos;
        // Lands exactly on the targets, dropping the rounding error of the summed steps.
        _gain = _targetGain;
        _wet = _targetWet;
        _left.Settle();
        _right.Settle();
        if (stopping) Release();
    }
}
