using Lanternfall.Core;

namespace Lanternfall.Effects;

/// <summary>Puts a damage number from the pool at its object when damage is taken (bound to a hurt callback list).</summary>
public sealed class DamagePopupSpawner : Component
{
    public string popupOpTag = "DamagePopup";

    public void OnDamageTaken(int amount)
    {
        var popup = ObjectPooler.SharedInstance?.GetPooledObject(popupOpTag);
        if (popup == null) return;
        popup.transform.position = transform.position;
        popup.SetActive(true);
        popup.GetComponent<DamagePopup>()?.text?.Show(amount);
    }
}
