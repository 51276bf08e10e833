namespace Lanternfall.Content;

/// <summary>Folders of the resources named after content ids.</summary>
public static class ResourcesFolderPath
{
    public const string FOLDER_WEAPONS = "Weapons/";
    public const string FOLDER_SKIN = "Textures/Skins/";
    public const string FOLDER_SKILLS = "Skills/";
}
