/*
 * Builds a runtime with scripted devices, a joystick and 32 looping sources, then calls the input
 * and audio updates by hand for 3,000 frames, measuring each on its own. The devices are scripted
 * first in each frame, outside both measurements. Ticks and bytes collect in separate totals that
 * become per-frame averages at the end. The exit code depends on allocation alone; times are only
 * printed.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Lanternfall.Engine;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Bench;

/// <summary>
/// The per-frame cost of reading input (every standard action, keys and sticks moving) and of mixing sound
/// (32 looping voices, half of them low-pass filtered, one 1024-frame buffer per frame): bytes allocated per
/// frame, and time as a share of the budget, a 60 Hz frame for input and the buffer's own length for mixing.
/// </summary>
public sealed class InputAudioBenchmark : IBenchmark
{
    private const int Frames = 3000;

    public string Name => "input-audio";
    public string Description => "input update and audio mixing per frame: bytes allocated, share of the frame or buffer";

    private sealed class BufferOutput : IAudioOutput
    {
        /// <summary>
        /// Reused by each pump, so the output itself allocates nothing while mixing is measured.
        /// </summary>
        private readonly float[] _buffer = new float[1024 * AudioMixer.Channels];

        public int sampleRate => 48000;
        public void Pump(AudioMixer mixer) => mixer.Mix(_buffer);

        public void Dispose()
        {
        }
    }

    public int Run(IReadOnlyList<string> args)
    {
        var runtime = new GameRuntime(new RuntimeOptions { seed = 1 });
        var devices = new ScriptedInputBackend();
        runtime.Input.SetBackend(devices);
        runtime.Audio.SetOutput(new BufferOutput());
        var joystick = new GameObject("joystick").AddComponent<FloatingJoystick>();
        var tone = new AudioClip("tone", new float[48000], 48000);
        for (var i = 0; i < 32; i++)
        {
            var go = new GameObject("voice " + i);
            var source = go.AddComponent<AudioSource>();
            if (i % 2 == 0) go.AddComponent<AudioLowPassFilter>().cutoffFrequency = 900;
            source.clip = tone;
            source.loop = true;
            // Pitches run from 1.00 to 1.31, so the voices move through the shared clip at
            // different rates.
            source.pitch = 1 + i * 0.01f;
            source.Play();
        }
        // Runs whole frames first, so that their start-up work stays out of the totals.
        runtime.StepFrames(10);

        var inputTicks = 0L;
        var audioTicks = 0L;
        var inputBytes = 0L;
        var audioBytes = 0L;
        for (var f = 0; f < Frames; f++)
        {
            Script(devices, f);
            // The byte counter is read outside the two timestamps, so its own cost is not timed.
            var bytes = Measure.AllocatedBytes();
            var t = Stopwatch.GetTimestamp();
            runtime.Input.OnFrameStart();
            inputTicks += Stopwatch.GetTimestamp() - t;
            inputBytes += Measure.AllocatedBytes() - bytes;

            bytes = Measure.AllocatedBytes();
            t = Stopwatch.GetTimestamp();
            runtime.Audio.OnLateUpdate();
            audioTicks += Stopwatch.GetTimestamp() - t;
            audioBytes += Measure.AllocatedBytes() - bytes;
        }
        GC.KeepAlive(joystick);

        var inputMs = inputTicks * 1000.0 / Stopwatch.Frequency / Frames;
        var audioMs = audioTicks * 1000.0 / Stopwatch.Frequency / Frames;
        Console.WriteLine($"input  per frame: {Measure.F(inputMs * 1000)} µs, {Measure.F(inputMs / (1000.0 / 60))} of a 60 Hz frame, {(double)inputBytes / Frames:0} bytes allocated");
        // A buffer lasts 1024 / 48000 s, about 21.33 ms, so 0.2133 ms of mixing gives a share of
        // 0.01.
        Console.WriteLine($"mixing per buffer: {Measure.F(audioMs * 1000)} µs, {Measure.F(audioMs / (1024 * 1000.0 / 48000))} of the buffer's length, {(double)audioBytes / Frames:0} bytes allocated");
        // Tests the raw totals, not the rounded averages: 1,000 bytes over 3,000 frames print as 0
        // and still return 1.
        return inputBytes == 0 && audioBytes == 0 ? 0 : 1;
    }

    /// <summary>
    /// Depends on the frame number alone, so runs get the same input. Where a press and its release
    /// share a frame, as W does at 0 and 77, the release comes last.
    /// </summary>
    private static void Script(ScriptedInputBackend devices, int frame)
    {
        if (frame % 7 == 0) devices.Press(Key.W);
        if (frame % 11 == 0) devices.Release(Key.W);
        if (frame % 13 == 0) devices.Press(MouseButton.Left);
        if (frame % 17 == 0) devices.Release(MouseButton.Left);
        devices.MoveMouse(new Vector2(frame % 800, frame % 600));
        devices.SetStick(GamepadStick.Left, new Vector2(MathF.Sin(frame * 0.1f), MathF.Cos(frame * 0.1f)));
        // Evaluated left to right, so the trigger climbs from 0 to 29/30 and drops back every 30
        // frames.
        devices.SetTrigger(GamepadTrigger.Right, frame % 30 / 30f);
    }
}
