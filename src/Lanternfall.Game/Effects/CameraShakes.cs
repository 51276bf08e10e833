namespace Lanternfall.Effects;

/// <summary>A short springy camera shake of authored strengths, started from a callback list (a heavy hit, a landing).</summary>
public sealed class ShortShake2D : Component
{
    public float positionStrength = 0.15f;
    public float rotationStrength = 1f;

    public void Shake() => gameObject.runtime.Rendering.shake.ShortShake2D(positionStrength, rotationStrength, 25, 5);
}

/// <summary>A half-second explosion rumble of authored strengths, started from a callback list (a blast, a boss landing).</summary>
public sealed class ExplosionShake2D : Component
{
    public float positionStrength = 0.3f;
    public float rotationStrength = 2f;

    public void Shake() => gameObject.runtime.Rendering.shake.Explosion2D(positionStrength, rotationStrength, 0.5f);
}
