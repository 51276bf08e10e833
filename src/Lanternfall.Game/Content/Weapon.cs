namespace Lanternfall.Content;

/// <summary>A gun's values per gun level: the entry at index level − 1 applies at that level (levels 1 to 5).</summary>
public sealed class Weapon
{
    public const int MaxLevel = 5;

    public int id;
    public string mechanics = "";
    public List<int>? listLevel;
    public List<string>? description;
    public List<float>? damageMultiplier;
    public List<int>? numberOfProjectiles;
    public List<float>? fire_rate;
    public List<float>? cooldown;
    public List<float>? projectilesFightSpeed;
    public List<float>? bulletSize;
    public List<float>? range;
    public List<float>? duration;
    public List<float>? interval;
    public List<int>? piercing;
    public List<float>? knockback;
}
