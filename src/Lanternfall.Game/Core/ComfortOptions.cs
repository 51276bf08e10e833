namespace Lanternfall.Core;

/// <summary>Which damage numbers are shown over the enemies.</summary>
public enum DamageNumbers
{
    All,
    None,
    /// <summary>Only hits well above the usual ones (a blast, a stacked bonus), so big moments still read.</summary>
    LargeOnly,
    /// <summary>
    /// Every hit, but quick hits on one enemy add up on one rising number, only so many are up at once, and large
    /// hits stand out: a crowded fight stays readable.
    /// </summary>
    Combined,
}

/// <summary>
/// The comfort settings as the systems of the battle read them each time they need one (a flash asked for, a
/// damage number about to show, the hero's outline): set by the options, which store them and apply them at
/// start-up. The defaults are the game as drawn.
/// </summary>
public static class ComfortOptions
{
    /// <summary>The drawing layer of the player's own shots and effects, faded as a whole by its opacity setting.</summary>
    public const string OwnShotsLayer = "OwnShots";

    /// <summary>The one ration every full-screen lightening or darkening effect goes through.</summary>
    public static readonly BrightnessLimiter screenBrightness = new();

    /// <summary>Screen flashes become a gentle dim and full-screen brightness changes are rationed.</summary>
    public static bool reduceFlashing
    {
        get => screenBrightness.limiting;
        set => screenBrightness.limiting = value;
    }

    public static DamageNumbers damageNumbers { get; set; } = DamageNumbers.All;

    /// <summary>A bright outline around the hero, drawn over any crowd.</summary>
    public static bool heroOutline { get; set; }

    static ComfortOptions() => ProcessState.RegisterReset(static () =>
    {
        reduceFlashing = false;
        screenBrightness.Clear();
        damageNumbers = DamageNumbers.All;
        heroOutline = false;
    });
}
