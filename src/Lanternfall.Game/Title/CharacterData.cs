using Lanternfall.Content;
using Lanternfall.Localization;

namespace Lanternfall.Title;

/// <summary>
/// A hero of the character menu: the name, description, portrait and starting hit points the menu shows, and the
/// base values (<see cref="stats"/>, from the content documents) the battle plays when the hero is chosen.
/// </summary>
public sealed class CharacterData
{
    public LocalizedString nameStringID;
    public LocalizedString descriptionStringID;
    public Sprite? portrait;
    public int startHP;

    /// <summary>The base values of the hero; the battle's character record when the hero is chosen.</summary>
    public BaseStats? stats;

    /// <summary>The art set's name of the hero ("Wren" …).</summary>
    public string artName = "";

    public string nameString => nameStringID.key == null ? "" : nameStringID.value;
    public string description => descriptionStringID.key == null ? "" : descriptionStringID.value;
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
