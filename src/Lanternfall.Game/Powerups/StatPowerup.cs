/*
 * Applies a list of stat changes to the player and builds its description from that same list, so
 * text and effect cannot drift apart. Apply hands each change to StatChanges, while description
 * formats each one through Line and ends with the base text.
 */
using System.Globalization;
using System.Text;
using Lanternfall.Localization;
using Lanternfall.Player;

namespace Lanternfall.Powerups;

/// <summary>A powerup made of stat changes; it describes itself as one coloured line per change above its own text.</summary>
public class StatPowerup : Powerup
{
    public const string BonusColour = "<color=#f5d6c1>";
    public const string MalusColour = "<color=#fd5161>";

    public StatChange[] statChanges = Array.Empty<StatChange>();

    public override void Apply(GameObject target)
    {
        var player = target.GetComponent<PlayerController>();
        if (player == null)
        {
            Debug.LogError($"The powerup '{assetName}' was applied to '{target.name}', which is not the player.");
            return;
        }
        // Going through StatChanges also updates what hangs on a stat, such as maximum health or
        // the magnet's scale.
        foreach (var change in statChanges) StatChanges.Apply(player, change);
    }

    public override string description
    {
        get
        {
            var text = new StringBuilder();
            foreach (var c in statChanges)
            {
                var label = StatLabels.Labels.TryGetValue(c.type, out var key) ? LocalizationSystem.GetLocalizedValue(key) : c.type.ToString();
                text.Append(label).Append(' ');
                if (c.isFlatMod) Line(text, c.flatValue, "");
                else Line(text, (int)MathF.Floor(c.value * 100f), "%");
            }
            return text.Append(base.description).ToString();
        }
    }

    private static void Line(StringBuilder text, int v, string unit)
    {
        // A positive number needs its plus sign added; a negative one already prints its minus.
        if (v > 0) text.Append(BonusColour).Append('+').Append(v.ToString(CultureInfo.InvariantCulture));
        else if (v < 0) text.Append(MalusColour).Append(v.ToString(CultureInfo.InvariantCulture));
        else return;
        text.Append(unit).Append("</color><br>");
    }
}
