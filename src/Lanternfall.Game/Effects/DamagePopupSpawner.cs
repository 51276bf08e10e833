using Lanternfall.Core;

namespace Lanternfall.Effects;

/// <summary>
/// Puts a damage number at its object when damage is taken (bound to a hurt callback list), when the player's
/// setting shows that hit (<see cref="DamageNumberFilter"/>): with all numbers on, each hit takes a number of its
/// own. With the combined setting, hits that follow one another within <see cref="MergeWindow"/> add up on the
/// number already rising, so a summon swarm or a fast gun gives one growing total per enemy rather than a cloud of
/// small numbers; at most <see cref="DamagePopup.MaxAlive"/> numbers are up at once (past that the oldest ordinary
/// one is taken for the new hit), and large hits stand out.
/// </summary>
public sealed class DamagePopupSpawner : Component
{
    /// <summary>Seconds after its last hit during which a number still takes the next one.</summary>
    public const float MergeWindow = 0.3f;

    public string popupOpTag = "DamagePopup";

    private DamagePopup? _current;
    private int _currentUse;
    private float _lastHitAt;

    public void OnDamageTaken(int amount)
    {
        if (!DamageNumberFilter.Shows(amount, out var large)) return;
        var size = amount == int.MinValue ? int.MaxValue : Math.Abs(amount);
        var setting = ComfortOptions.damageNumbers;
        var combined = setting == DamageNumbers.Combined;
        var now = Time.time;
        if (combined && _current != null && _current.use == _currentUse && _current.gameObject.activeSelf && now - _lastHitAt <= MergeWindow)
        {
            _current.Add(size, large);
            _lastHitAt = now;
            return;
        }
        var popup = combined ? DamagePopup.Take(popupOpTag) : DamagePopup.FromPool(popupOpTag);
        if (popup == null) return;
        popup.transform.position = transform.position;
        popup.gameObject.SetActive(true);
        popup.Show(size, large && setting != DamageNumbers.All, DamagePopup.Drift.Range(-0.5f, 0.5f));
        _current = popup;
        _currentUse = popup.use;
        _lastHitAt = now;
    }
}
