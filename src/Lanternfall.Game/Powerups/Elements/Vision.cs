using Lanternfall.Weapons;

namespace Lanternfall.Powerups;

/// <summary>
/// Puts an area on the player's light: the template (a lingering damage area, or another area that works on what
/// the light covers) is made a child of the object tagged "PlayerVision", so it grows and shrinks with the light.
/// </summary>
public sealed class AttachVisionDamage : Component
{
    public Template? visionDamageTemplate;
    public PersistentHarm? visionDamage;

    private bool _placed;

    protected override void Start() => Place();

    /// <summary>Puts the area on the light unless it is there already (a powerup taken in the same frame asks early).</summary>
    public void Place()
    {
        if (_placed) return;
        _placed = true;
        var vision = GameObject.FindWithTag(StatChanges.VisionTag);
        if (vision == null)
        {
            Debug.LogError($"'{name}' found no object tagged '{StatChanges.VisionTag}' to put its damage area on.");
            return;
        }
        if (visionDamageTemplate == null) return;
        var area = visionDamageTemplate.Instantiate(vision.transform);
        area.transform.localScale = Vector3.One;
        area.transform.localPosition = Vector3.Zero;
        area.SetActive(true);
        visionDamage = area.GetComponent<PersistentHarm>();
    }
}

/// <summary>
/// Strengthens the damage area on the player's light: more damage per tick, faster ticks, and it may count as a
/// hit so on-hit effects fire from it.
/// </summary>
public sealed class VisionPowerup : StatPowerup
{
    public float visionDamageMultiplierBonus;
    public float visionTickSpeedMultiplierBonus;
    public bool setOnHitTrigger;

    // Main thread only: the light's attachments looked through, reused between applications.
    private static readonly List<AttachVisionDamage> Found = new();

    public override void Apply(GameObject target)
    {
        base.Apply(target);
        Found.Clear();
        target.GetComponentsInChildren(Found, includeInactive: true);
        PersistentHarm? area = null;
        foreach (var a in Found)
        {
            a.Place();
            area ??= a.visionDamage;
        }
        Found.Clear();
        if (area == null)
        {
            Debug.LogWarning($"The powerup '{assetName}' found no damage area on the player's light.");
            return;
        }
        if (setOnHitTrigger) area.triggerOnHit = true;
        area.damageAmount = (int)MathF.Floor((1 + visionDamageMultiplierBonus) * area.damageAmount);
        area.secondsPerTick /= 1 + visionTickSpeedMultiplierBonus;
    }
}
