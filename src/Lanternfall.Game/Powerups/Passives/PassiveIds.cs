namespace Lanternfall.Powerups.Passives;

/// <summary>The heroes' passives by id, and the text keys each one's name and description are written under.</summary>
public static class PassiveIds
{
    public const string AmmoDump = "ammo_dump";
    public const string Reroll = "reroll";
    public const string ShadowStep = "shadow_step";
    public const string HexDash = "hex_dash";

    public static string NameKey(string passive) => "passive_" + passive + "_name";
    public static string DescriptionKey(string passive) => "passive_" + passive + "_desc";
}
