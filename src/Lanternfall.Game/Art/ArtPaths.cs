namespace Lanternfall.Art;

/// <summary>
/// The resource-path scheme of generated art. A model "Characters/Wren" gives the still sprite
/// "Sprites/Characters/Wren", frames "Sprites/Characters/Wren/walk_0" …, the animation
/// "Animations/Characters/Wren/walk" and, for animated actors, the controller "Animators/Characters/Wren".
/// Sounds live under "Audio/SFX/NAME", music under "Audio/Music/NAME".
/// </summary>
public static class ArtPaths
{
    public const string AtlasTexture = "Textures/atlas";

    public static string Sprite(string modelPath) => "Sprites/" + modelPath;
    public static string Frame(string modelPath, string animation, int index) => $"Sprites/{modelPath}/{animation}_{index}";
    public static string Animation(string modelPath, string animation) => $"Animations/{modelPath}/{animation}";
    public static string Animator(string modelPath) => "Animators/" + modelPath;
    public static string Portrait(string character) => $"Sprites/Characters/{character}/portrait";
    public static string Sfx(string name) => "Audio/SFX/" + name;
    public static string Music(string name) => "Audio/Music/" + name;

    /// <summary>Skill icons as the menus load them: "Icon/icon_skill_" and the skill id.</summary>
    public static string SkillIcon(int skillId) => "Icon/icon_skill_" + skillId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>An icon of the themed library: "Icon/fire", or "Icon/Powerup/fire", "Icon/Rune/fire".</summary>
    public static string Icon(string theme, string? family = null) => family == null ? "Icon/" + theme : $"Icon/{family}/{theme}";

    /// <summary>Character cards of the loadout menu: "Textures/Skins/skinCard_07" (two digits up to 9).</summary>
    public static string SkinCard(int id) => "Textures/Skins/skinCard_" + (id <= 9 ? "0" : "") + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
