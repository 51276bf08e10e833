using System;
using System.Numerics;
using Lanternfall.Engine.Randomness;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// Shakes the main camera's picture: a short springy shake (a damped back-and-forth along one direction) and a
/// 2D explosion (a rumble in every direction that dies away). Shakes add up, move only what is drawn (aiming and
/// gameplay never see them), run in game time so a pause holds them, and are scaled by <see cref="strength"/>,
/// the player's option (nothing at all at 0). Directions come from a generator of its own, so shaking never changes a run.
/// </summary>
public sealed class CameraShake : ILateUpdateSystem
{
    private const int MaxShakes = 8;

    private readonly GameRuntime _runtime;
    private readonly RandomGenerator _random = new(7321);
    private readonly Shake[] _shakes = new Shake[MaxShakes];
    private float _strength = 1;

    internal CameraShake(GameRuntime runtime) => _runtime = runtime;

    /// <summary>How strongly every shake moves the picture, 0 to 1; 0 stops any running shake and ignores new ones.</summary>
    public float strength
    {
        get => _strength;
        set
        {
            _strength = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            if (_strength == 0) Stop();
        }
    }

    /// <summary>Where the picture is moved this frame, in world units.</summary>
    public Vector2 offset { get; private set; }

    /// <summary>How far the picture is turned this frame, in degrees (counter-clockwise).</summary>
    public float rotation { get; private set; }

    public bool isShaking
    {
        get
        {
            foreach (var s in _shakes)
            {
                if (s.duration > 0) return true;
            }
            return false;
        }
    }

    /// <summary>A short shake: `bounces` swings at `frequency` swings a second, fading out linearly.</summary>
    public void ShortShake2D(float positionStrength, float rotationStrength, float frequency = 25, int bounces = 5)
    {
        if (_strength == 0 || frequency <= 0 || bounces <= 0) return;
        Add(new Shake
        {
            kind = Kind.Short,
            duration = bounces / frequency,
            frequency = frequency,
            position = positionStrength,
            turn = rotationStrength * (_random.value < 0.5f ? -1 : 1),
            direction = _random.onUnitCircle,
        });
    }

    /// <summary>An explosion: a rumble in all directions of the given strengths, dying away over `duration`.</summary>
    public void Explosion2D(float positionStrength, float rotationStrength, float duration = 0.5f)
    {
        if (_strength == 0 || duration <= 0) return;
        Add(new Shake
        {
            kind = Kind.Explosion,
            duration = duration,
            frequency = 1,
            position = positionStrength,
            turn = rotationStrength,
            phase = _random.Range(0f, 100f),
        });
    }

    public void Stop()
    {
        Array.Clear(_shakes);
        offset = Vector2.Zero;
        rotation = 0;
    }

    void ILateUpdateSystem.OnLateUpdate() => Advance(_runtime.Clock.frameDeltaTime);

    /// <summary>Moves every shake on by dt seconds and sums where they put the picture.</summary>
    internal void Advance(float dt)
    {
        var sum = Vector2.Zero;
        var turn = 0f;
        for (var i = 0; i < _shakes.Length; i++)
        {
            ref var s = ref _shakes[i];
            if (s.duration <= 0) continue;
            s.elapsed += dt;
            if (s.elapsed >= s.duration)
            {
                s = default;
                continue;
            }
            var fade = 1 - s.elapsed / s.duration;
            if (s.kind == Kind.Short)
            {
                var swing = MathF.Sin(MathF.Tau * s.frequency * s.elapsed) * fade;
                sum += s.direction * (s.position * swing);
                turn += s.turn * swing;
            }
            else
            {
                // Two unrelated wobbles per axis read as noise without a noise table.
                var t = s.phase + s.elapsed;
                var x = MathF.Sin(t * 71f) * 0.6f + MathF.Sin(t * 113f + 1.7f) * 0.4f;
                var y = MathF.Sin(t * 83f + 0.9f) * 0.6f + MathF.Sin(t * 127f + 2.3f) * 0.4f;
                var fall = fade * fade;
                sum += new Vector2(x, y) * (s.position * fall);
                turn += MathF.Sin(t * 59f + 0.4f) * s.turn * fall;
            }
        }
        offset = sum * _strength;
        rotation = turn * _strength;
    }

    // A full list replaces the shake nearest its end, so the newest hit always shows.
    private void Add(Shake shake)
    {
        var slot = 0;
        var leastLeft = float.MaxValue;
        for (var i = 0; i < _shakes.Length; i++)
        {
            var s = _shakes[i];
            if (s.duration <= 0)
            {
                slot = i;
                break;
            }
            var left = s.duration - s.elapsed;
            if (left < leastLeft)
            {
                leastLeft = left;
                slot = i;
            }
        }
        _shakes[slot] = shake;
    }

    private enum Kind
    {
        Short,
        Explosion,
    }

    private struct Shake
    {
        public Kind kind;
        public float duration;
        public float elapsed;
        public float frequency;
        public float position;
        public float turn;
        public float phase;
        public Vector2 direction;
    }
}
