using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Localization;

namespace Lanternfall.Powerups;

/// <summary>
/// A powerup: an authored, read-only asset that changes the player when applied. Pools and screens share the same
/// assets and never copy them; an asset keeps no run state.
/// </summary>
public abstract class Powerup
{
    /// <summary>Posted after every application, with the powerup (or the skill, which posts the same name) as sender.</summary>
    public static readonly string AppliedNotifcation = "Powerup.AppliedNotifcation";

    /// <summary>The asset's name, for logs and the authoring export.</summary>
    public string assetName = "";

    public Sprite? icon;

    /// <summary>The theme of the art set's icon (its file name), for the damage meter's row of what it attaches.</summary>
    public string iconTheme = "";
    public LocalizedString nameStringID;
    public LocalizedString descriptionStringID;

    /// <summary>A repeatable chest powerup stays in the character pool after it is taken.</summary>
    public bool isRepeatable;

    /// <summary>With this set, the first prerequisite alone decides whether the prerequisites are met.</summary>
    public bool anyPrereqFulfill;

    public PowerupType powerupType = PowerupType.Active;
    public List<Powerup> prereqs = new();
    public PowerupTreeUIData? powerupTreeUIData;

    /// <summary>A powerup above level 4 is never drawn.</summary>
    public int level = 1;

    public string nameString => Text(nameStringID);

    public virtual string description => Text(descriptionStringID);

    public abstract void Apply(GameObject target);

    public void ApplyAndNotify(GameObject target)
    {
        Apply(target);
        this.PostNotification(AppliedNotifcation);
    }

    protected static string Text(LocalizedString s) => s.key == null ? "" : s.value;

    public override string ToString() => assetName;
}

/// <summary>The four powerups of a little upgrade tree, as authored; nothing in a run reads it.</summary>
public sealed class PowerupTreeUIData
{
    public Powerup? startingPowerup;
    public Powerup? leftPowerup;
    public Powerup? rightPowerup;
    public Powerup? finalPowerup;
}
