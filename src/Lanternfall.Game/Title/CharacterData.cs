using Lanternfall.Content;
using Lanternfall.Localization;

namespace Lanternfall.Title;

/// <summary>
/// A hero of the character menu: the name, description, portrait and starting hit points the menu shows, and the
/// base values (<see cref="stats"/>, from the content documents) the battle plays when the hero is chosen. The
/// description ends with the hero's own passive, its name in the title colour.
/// </summary>
public sealed class CharacterData
{
    public const string PassiveNameColour = "<color=#F7CB7A>";

    public LocalizedString nameStringID;
    public LocalizedString descriptionStringID;
    public LocalizedString passiveNameStringID;
    public LocalizedString passiveDescriptionStringID;
    public Sprite? portrait;
    public int startHP;

    /// <summary>The base values of the hero; the battle's character record when the hero is chosen.</summary>
    public BaseStats? stats;

    /// <summary>The art set's name of the hero ("Wren" …).</summary>
    public string artName = "";

    public string nameString => nameStringID.key == null ? "" : nameStringID.value;

    public string description
    {
        get
        {
            var text = descriptionStringID.key == null ? "" : descriptionStringID.value;
            if (passiveNameStringID.key == null || passiveDescriptionStringID.key == null) return text;
            return text + "<br>" + PassiveNameColour + passiveNameStringID.value + "</color> " + passiveDescriptionStringID.value;
        }
    }
}

/// <summary>A game mode of the mode menu: its name and description and the stage list a run of it plays.</summary>
public sealed class MapData
{
    public LocalizedString nameStringID;
    public LocalizedString descriptionStringID;
    public bool achievementsDisabled;
    public float timeLimit;

    /// <summary>The stages a run of the mode plays, the first one first.</summary>
    public Stages? stages;

    public string nameString => nameStringID.key == null ? "" : nameStringID.value;
    public string description => descriptionStringID.key == null ? "" : descriptionStringID.value;
}
