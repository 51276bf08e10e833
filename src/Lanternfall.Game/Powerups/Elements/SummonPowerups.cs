namespace Lanternfall.Powerups;

/// <summary>
/// Strengthens the prisms of one kind that the player has now (prisms placed later are untouched): each grows,
/// multiplies what it gives more, adds bounces and may set the bullets it touches on fire.
/// </summary>
public sealed class BulletEnhanceSummonPowerup : StatPowerup
{
    public string SummonTypeID = "";
    public Vector3 addedSize;
    public float overallMultiplierBonus;
    public int additionalBounces;
    public bool addBurn;

    // Main thread only: the prisms being strengthened, reused between applications.
    private static readonly List<BulletEnhanceSummon> Found = new();

    public override void Apply(GameObject target)
    {
        base.Apply(target);
        Found.Clear();
        target.GetComponentsInChildren(Found);
        foreach (var prism in Found)
        {
            if (prism.SummonTypeID != SummonTypeID) continue;
            prism.transform.localScale += addedSize;
            prism.overallMultiplier += overallMultiplierBonus;
            prism.additionalBounces += additionalBounces;
            prism.addBurn = addBurn;
        }
        Found.Clear();
    }
}

/// <summary>
/// Changes every shooting summon of one kind that exists now, active or not: it may aim at the cursor, fires
/// more projectiles at once and may attack more often.
/// </summary>
public sealed class ShooterSummonBuffPowerup : StatPowerup
{
    public string SummonTypeID = "";
    public bool targetMouse;
    public int projectileMod;
    public bool modifyCooldown;
    public float cooldownMultiplier = 1;

    private static readonly List<FiringSummon> Found = new();

    public override void Apply(GameObject target)
    {
        base.Apply(target);
        Found.Clear();
        GameObject.FindObjectsOfType(Found, includeInactive: true);
        foreach (var shooter in Found)
        {
            if (shooter.SummonTypeID != SummonTypeID) continue;
            if (targetMouse) shooter.targetMouse = true;
            shooter.numProjectiles += projectileMod;
            if (modifyCooldown) shooter.attackCooldown *= cooldownMultiplier;
        }
        Found.Clear();
    }
}
