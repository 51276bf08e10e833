namespace Lanternfall.Core;

/// <summary>Deactivates its own object; for animation events and callback lists (the enemy specials will use it).</summary>
public sealed class DisableAction : Component
{
    public void Disable() => gameObject.SetActive(false);
}
