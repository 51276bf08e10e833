using Lanternfall.Core;

namespace Lanternfall.Effects;

/// <summary>
/// Puts a damage number from the pool at its object when damage is taken (bound to a hurt callback list), when the
/// player's setting shows that hit (<see cref="DamageNumberFilter"/>).
/// </summary>
public sealed class DamagePopupSpawner : Component
{
    public string popupOpTag = "DamagePopup";

    public void OnDamageTaken(int amount)
    {
        if (!DamageNumberFilter.Shows(amount)) return;
        var popup = ObjectPooler.SharedInstance?.GetPooledObject(popupOpTag);
        if (popup == null) return;
        popup.transform.position = transform.position;
        popup.SetActive(true);
        popup.GetComponent<DamagePopup>()?.text?.Show(amount);
    }
}
