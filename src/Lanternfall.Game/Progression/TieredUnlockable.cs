namespace Lanternfall.Progression;

/// <summary>Something bought level by level (a rune). Setting the level is how a stored value comes back; what a
/// level shows and enables is the implementation's.</summary>
public abstract class TieredUnlockable : Component
{
    public virtual int level { get; set; }
}
