using Lanternfall.Player;

namespace Lanternfall.Powerups.Runes;

/// <summary>
/// The run starts blessed: a moment after the battle begins the player gets the holy shield (which the chests then
/// no longer offer), and each level shortens the shield's recharge.
/// </summary>
public sealed class BlessingRune : Rune
{
    private static readonly WaitForSeconds Beat = new(0.1f);

    public Powerup? holyShield;
    public float cdrPerLevel = 0.5f;

    protected override void Init() => StartCoroutine(BlessCR());

    private IEnumerator BlessCR()
    {
        yield return Beat;
        if (player == null || holyShield == null) yield break;
        holyShield.Apply(player.gameObject);
        PowerupGenerator.Instance?.RemoveFromPool(holyShield);
        var shield = player.GetComponentInChildren<PreventDamage>(includeInactive: true);
        if (shield == null)
        {
            Debug.LogError($"Rune '{name}': the holy shield '{holyShield}' put no shield on the player; its recharge is not shortened.");
            yield break;
        }
        shield.cooldownTime = Math.Max(0, shield.cooldownTime - cdrPerLevel * level);
    }
}
