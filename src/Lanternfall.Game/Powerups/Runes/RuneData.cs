using Lanternfall.Localization;
using Lanternfall.Player;

namespace Lanternfall.Powerups.Runes;

/// <summary>
/// A rune as the rune screen sells it and the battle applies it: its picture, texts, price per level and the
/// template whose root carries the rune's behaviour. The owned level is run state set from the save record.
/// </summary>
public sealed class RuneData
{
    public string assetName = "";
    public Sprite? icon;
    public LocalizedString nameStringID;
    public LocalizedString descriptionStringID;
    public int costPerLevel;

    /// <summary>The highest level the rune screen sells; 1 for a rune whose effect does not grow with levels.</summary>
    public int maxLevel = DefaultMaxLevel;

    public const int DefaultMaxLevel = 5;
    public Template? runeTemplate;

    /// <summary>The owned level, 0 while not bought.</summary>
    public int level;

    public string nameString => nameStringID.key == null ? "" : nameStringID.value;

    public string description => descriptionStringID.key == null ? "" : descriptionStringID.value;

    /// <summary>Creates the rune's object on the player and hands it the owned level; none without a template.</summary>
    public Rune? Apply(PlayerController player)
    {
        var rune = runeTemplate?.Instantiate(player.transform).GetComponent<Rune>();
        if (rune == null)
        {
            Debug.LogError($"Rune '{assetName}': its template has no rune behaviour; not applied.");
            return null;
        }
        rune.Attach(player, level);
        return rune;
    }

    /// <summary>The same rune at another level, leaving this one (and the trees that hold it) as it is.</summary>
    public RuneData AtLevel(int newLevel)
    {
        var copy = (RuneData)MemberwiseClone();
        copy.level = newLevel;
        return copy;
    }

    public override string ToString() => assetName;
}
