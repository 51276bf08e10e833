using Lanternfall.Player;

namespace Lanternfall.Status;

/// <summary>One acid contact: what it comes from, whom it eats, how much and how often.</summary>
public sealed class AcidTarget
{
    public GameObject? source;
    public GameObject? target;
    public float damage;
    public float interval;

    internal Health? health;
    internal double next;
}
