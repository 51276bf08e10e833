using Lanternfall.Core;
using Lanternfall.Powerups;

namespace Lanternfall.Battle;

/// <summary>
/// A development start: chest or devil powerups the battle gives the player at once, as if taken from a chest (the
/// --powerup option), to try a behaviour or look at it without finding it first. A name given twice is taken
/// twice. A name in neither pool is logged and left out.
/// </summary>
public sealed class StartingPowerups : Component
{
    public static readonly List<string> names = new();

    static StartingPowerups() => ProcessState.RegisterReset(static () => names.Clear());

    public PowerupGenerator? generator;
    public GameObject? player;

    private bool _given;

    protected override void Update()
    {
        if (_given || generator == null || player == null || generator.powerupPool.Count == 0) return;
        _given = true;
        foreach (var name in names) Give(name);
    }

    private void Give(string name)
    {
        var powerup = Named(generator!.powerupPool, name) ?? Named(generator.devilPool, name);
        if (powerup == null)
        {
            Debug.LogError($"There is no powerup '{name}' in the chest or devil pool; the starting powerup is left out.");
            return;
        }
        powerup.ApplyAndNotify(player!);
        if (powerup.isRepeatable || generator.devilPool.Contains(powerup)) generator.RecordTaken(powerup);
        else generator.RemoveFromPool(powerup);
        Debug.Log($"Starting powerup '{name}' taken.");
    }

    private static Powerup? Named(List<Powerup> pool, string name)
    {
        foreach (var p in pool)
        {
            if (p.assetName == name) return p;
        }
        return null;
    }
}
