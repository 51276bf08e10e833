namespace Lanternfall.Core;

/// <summary>Deactivates its own object; called from animation events and callback lists.</summary>
public sealed class DisableAction : Component
{
    public void Disable() => gameObject.SetActive(false);
}
