using Lanternfall.Audio;

namespace Lanternfall.Enemies;

/// <summary>
/// An enemy's special ability (a charge, a laser, a volley, a spawn, a self-destruction, an animation), used by the
/// AI driver in range. A special only starts things: its timed parts run as routines of the enemy that used it, so
/// an enemy that dies or leaves the field before they are due never carries them out. One asset serves any number
/// of enemies and keeps no state of its own.
/// </summary>
public abstract class AISpecial
{
    public const string WindupTrigger = "Windup";
    public const string SpecialTrigger = "Special";

    public abstract void Use(AIComponent ai, GameObject target);

    protected static void Fire(AIComponent ai, string trigger) => ai.animator?.SetTrigger(trigger);

    protected static void Play(SoundEffectSO? sound) => sound?.Play();
}
