using Lanternfall.Player;

namespace Lanternfall.Powerups;

/// <summary>Puts more powerups into the chest pool (an asset already there is added again).</summary>
public sealed class AddToPUPoolPowerup : Powerup
{
    public List<Powerup> powerups = new();

    public override void Apply(GameObject target)
    {
        var generator = PowerupGenerator.Instance;
        if (generator == null)
        {
            Debug.LogError($"The powerup '{assetName}' found no powerup generator to add to.");
            return;
        }
        generator.AddToPool(powerups);
    }
}

/// <summary>A rush: fractional bonuses to a few stats for some seconds of battle, then taken off again.</summary>
public sealed class AdrenalinePowerup : Powerup
{
    public float duration = 20;
    public (StatType stat, float value)[] bonuses = Array.Empty<(StatType, float)>();

    public override void Apply(GameObject target)
    {
        var player = target.GetComponent<PlayerController>();
        if (player == null)
        {
            Debug.LogError($"The powerup '{assetName}' was applied to '{target.name}', which is not the player.");
            return;
        }
        player.StartCoroutine(Rush(player));
    }

    private IEnumerator Rush(PlayerController player)
    {
        Change(player, 1);
        yield return new WaitForSeconds(duration);
        Change(player, -1);
    }

    private void Change(PlayerController player, int sign)
    {
        foreach (var (stat, value) in bonuses)
        {
            player.stats[stat].AddMultiplierBonus(sign * value);
            StatChanges.Refresh(player, stat);
        }
    }
}

/// <summary>One more bullet from every muzzle on every shot, with its stat changes.</summary>
public sealed class DoubleBaseProjectilePowerup : StatPowerup
{
    public override void Apply(GameObject target)
    {
        base.Apply(target);
        target.GetComponent<PlayerController>()?.stats[StatType.Projectiles].AddFlatBonus(1);
    }
}

/// <summary>The magazine grows by twice the loaded gun's own first-level size: three magazines' worth in one.</summary>
public sealed class TripleBaseAmmoPowerup : StatPowerup
{
    public override void Apply(GameObject target)
    {
        base.Apply(target);
        var player = target.GetComponent<PlayerController>();
        var sizes = player?.gun?.gunData?.numberOfProjectiles;
        if (player == null || sizes == null || sizes.Count == 0)
        {
            Debug.LogError($"The powerup '{assetName}' found no loaded gun on '{target.name}' to grow the magazine of.");
            return;
        }
        player.stats[StatType.MaxAmmo].AddFlatBonus(2 * sizes[0]);
    }
}

/// <summary>Every experience gain grows by a share, with its stat changes.</summary>
public sealed class XPUpPowerup : StatPowerup
{
    public float xpMultiplier = 0.15f;

    public override void Apply(GameObject target)
    {
        base.Apply(target);
        var xp = target.GetComponent<PlayerXP>() ?? target.GetComponent<PlayerController>()?.playerXP as PlayerXP;
        xp?.xpMultiplier.AddMultiplierBonus(xpMultiplier);
    }
}
