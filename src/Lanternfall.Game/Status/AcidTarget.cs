using Lanternfall.Player;
using Lanternfall.Player.Credit;

namespace Lanternfall.Status;

/// <summary>One acid contact: what it comes from, whom it eats, how much, how often, and who it is credited to.</summary>
public sealed class AcidTarget
{
    public GameObject? source;
    public GameObject? target;
    public float damage;
    public float interval;
    public DamageSource credit = DamageSource.Acid;

    internal Health? health;
    internal double next;
}
