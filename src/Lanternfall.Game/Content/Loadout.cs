using Lanternfall.Core;

namespace Lanternfall.Content;

/// <summary>The choices the title screen carries into the battle: character, gun, skills, runes and difficulty.</summary>
public static class Loadout
{
    public static BaseStats? CharacterSelection;
    public static Weapon? GunSelection;
    public static Skill? skill;
    public static int CharacterIndex;
    public static int GunIndex;
    public static List<object>? RuneSelection;
    public static int difficultyLevel;

    static Loadout() => ProcessState.RegisterReset(static () =>
    {
        CharacterSelection = null;
        GunSelection = null;
        skill = null;
        CharacterIndex = 0;
        GunIndex = 0;
        RuneSelection = null;
        difficultyLevel = 0;
    });
}

/// <summary>The stage list of the next battle, chosen with the game mode.</summary>
public static class SelectedMap
{
    public static Stages? StageData;

    static SelectedMap() => ProcessState.RegisterReset(static () => StageData = null);
}
