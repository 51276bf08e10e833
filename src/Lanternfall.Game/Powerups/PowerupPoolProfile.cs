namespace Lanternfall.Powerups;

/// <summary>The authored content of one powerup pool; an asset may stand in it several times (more likely drawn).</summary>
public sealed class PowerupPoolProfile
{
    public string name = "";
    public List<Powerup> powerupPool = new();
}
