/*
 * Reads, applies, stores and labels the comfort settings, each through the same layers. The Stored
 * methods read a preference and bring a bad value back into range, the Apply methods push a value
 * into the runtime or the static ComfortOptions, and the Set methods apply, store and then label.
 * At start-up ApplyStored uses only the first two layers, so it needs no component and writes no
 * preference. On the page, clicks and arrows reach the Set methods through the OnClick and Step
 * methods, with Next working out the new value. The speed keys share that path through
 * ChangeGameSpeed, without a label.
 */
using System.Globalization;
using Lanternfall.Art;
using Lanternfall.Core;
using Lanternfall.Engine.Persistence;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Keys = Lanternfall.Localization.LocalizationKeys.Comfort;

namespace Lanternfall.UI;

/// <summary>
/// The comfort page's seven settings: reduced flashing, camera-shake strength, the colour palette, which damage
/// numbers show, the opacity of the player's own shots, the hero's outline and the game speed. Each is a button
/// that steps its setting on a click (wrapping round) and with left and right (stopping at the ends); every change
/// is applied at once, written on its button in the current language and kept in the preferences, which the game
/// reads again at start-up (<see cref="ApplyStored"/>).
/// </summary>
public sealed class ComfortSetter : Component
{
    /// <summary>
    /// Stored as 1 for on and 0 for off; a missing key or another number reads as off. These key
    /// strings are what saved preferences are found by, so renaming one drops the player's choice
    /// back to the default.
    /// </summary>
    public const string ReduceFlashingKey = "ReduceFlashing";
    public const string CameraShakeStrengthKey = "CameraShakeStrength";

    /// <summary>The on/off camera shake of earlier versions, read once into the strength (on 100%, off 0%).</summary>
    public const string OldCameraShakeKey = "CameraShake";
    /// <summary>
    /// Holds the palette's name, not its number, so the enum can be reordered without changing what
    /// is stored.
    /// </summary>
    public const string PaletteKey = "ColourPalette";
    /// <summary>
    /// Holds the enum's number, so renumbering DamageNumbers would change the meaning of values
    /// already stored.
    /// </summary>
    public const string DamageNumbersKey = "DamageNumbers";
    public const string OwnShotsOpacityKey = "OwnShotsOpacity";
    public const string HeroOutlineKey = "HeroOutline";

    /// <summary>The game speed in tenths (5 to 20), so the stored value is exact.</summary>
    public const string GameSpeedKey = "GameSpeed";

    /// <summary>
    /// The ends of both percent ranges (0, 20 and 100) are multiples of this step; Steps relies on
    /// that to return a value that is on a step even after clamping.
    /// </summary>
    public const int PercentStep = 10;
    /// <summary>
    /// Above zero, so the player's own shots can be dimmed to a layer opacity of 0.2 but not
    /// hidden.
    /// </summary>
    public const int LowestOwnShotsOpacity = 20;
    public const int SlowestSpeedTenths = 5;
    public const int FastestSpeedTenths = 20;

    /// <summary>
    /// The labels are filled in by ComfortScreen while it builds the buttons. One left null is
    /// skipped by Label, and its setting still applies and stores.
    /// </summary>
    public Text? flashingTMP;
    public Text? shakeTMP;
    public Text? paletteTMP;
    public Text? damageNumbersTMP;
    public Text? opacityTMP;
    public Text? outlineTMP;
    public Text? speedTMP;

    /// <summary>
    /// Set by Refresh, so that Start does not repeat the work when Refresh was already called
    /// before it.
    /// </summary>
    private bool _started;

    private GameRuntime runtime => gameObject.runtime;
    private PreferenceStore preferences => runtime.Preferences;

    protected override void Start()
    {
        if (!_started) Refresh();
    }

    /// <summary>Applies every stored comfort setting to a runtime (at start-up, before any screen opens) and logs them.</summary>
    public static void ApplyStored(GameRuntime runtime)
    {
        var p = runtime.Preferences;
        ApplyFlashing(p.GetInt(ReduceFlashingKey, 0) == 1);
        ApplyShake(runtime, StoredShakePercent(p));
        ApplyPalette(runtime, StoredPalette(p));
        ApplyDamageNumbers(StoredDamageNumbers(p));
        ApplyOwnShotsOpacity(runtime, StoredOwnShotsOpacity(p));
        ApplyOutline(p.GetInt(HeroOutlineKey, 0) == 1);
        ApplySpeed(runtime, StoredSpeedTenths(p));
        // Written after the Apply calls because the two on/off values are read back from
        // ComfortOptions. The words are fixed English and the culture invariant, so the log reads
        // the same in every language.
        runtime.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Comfort: reduce flashing {(ComfortOptions.reduceFlashing ? "on" : "off")}, camera shake {StoredShakePercent(p)}%, colours {StoredPalette(p).Name()}, damage numbers {Word(StoredDamageNumbers(p))}, own shots {StoredOwnShotsOpacity(p)}%, hero outline {(ComfortOptions.heroOutline ? "on" : "off")}, game speed {SpeedText(StoredSpeedTenths(p))}."));
    }

    /// <summary>The stored shake strength in percent; before one is stored, the old on/off choice (on 100%, off 0%).</summary>
    public static int StoredShakePercent(PreferenceStore p)
    {
        // The order matters: a stored strength wins, and the old switch counts only while there is
        // none. Steps repairs odd values, so 47 becomes 50 and 130 becomes 100; an exact half goes
        // to the even step, so 45 becomes 40.
        if (p.HasKey(CameraShakeStrengthKey)) return Steps(p.GetInt(CameraShakeStrengthKey, 100), 0, 100, PercentStep);
        if (p.HasKey(OldCameraShakeKey)) return p.GetInt(OldCameraShakeKey, 1) == 0 ? 0 : 100;
        return 100;
    }

    public static ColourPalette StoredPalette(PreferenceStore p)
    {
        // Checked first so that a player who never chose a palette gets the normal one without the
        // warning below.
        if (!p.HasKey(PaletteKey)) return ColourPalette.Normal;
        var name = p.GetString(PaletteKey);
        if (ColourPalettes.TryParse(name, out var palette)) return palette;
        Debug.LogWarning($"Preferences: '{PaletteKey}' holds '{name}', which is no palette; the normal one is used.");
        return ColourPalette.Normal;
    }

    public static DamageNumbers StoredDamageNumbers(PreferenceStore p)
    {
        // Combined serves as the highest valid number; a member numbered above it would be read
        // back as All unless this bound moves too.
        var stored = p.GetInt(DamageNumbersKey, 0);
        return stored is >= 0 and <= (int)DamageNumbers.Combined ? (DamageNumbers)stored : DamageNumbers.All;
    }

    /// <summary>
    /// A missing value means fully opaque, and a stored 0 comes back as 20.
    /// </summary>
    public static int StoredOwnShotsOpacity(PreferenceStore p) => Steps(p.GetInt(OwnShotsOpacityKey, 100), LowestOwnShotsOpacity, 100, PercentStep);

    /// <summary>
    /// A missing value is 10 tenths, normal speed; a stored 40 comes back as 20.
    /// </summary>
    public static int StoredSpeedTenths(PreferenceStore p) => Math.Clamp(p.GetInt(GameSpeedKey, 10), SlowestSpeedTenths, FastestSpeedTenths);

    /// <summary>Re-applies and re-labels every setting from what is stored.</summary>
    public void Refresh()
    {
        // The Set calls below also write, so the first Refresh stores the defaults and moves the
        // old shake switch over to the strength key.
        _started = true;
        SetReduceFlashing(preferences.GetInt(ReduceFlashingKey, 0) == 1);
        SetShake(StoredShakePercent(preferences));
        SetPalette(StoredPalette(preferences));
        SetDamageNumbers(StoredDamageNumbers(preferences));
        SetOwnShotsOpacity(StoredOwnShotsOpacity(preferences));
        SetHeroOutline(preferences.GetInt(HeroOutlineKey, 0) == 1);
        SetGameSpeed(StoredSpeedTenths(preferences));
    }

    /// <summary>
    /// Flips the live value rather than the stored one; ApplyStored and Refresh keep the two equal.
    /// </summary>
    public void OnClickReduceFlashing() => SetReduceFlashing(!ComfortOptions.reduceFlashing);

    public void OnClickShake() => StepShake(1, wrap: true);

    public void OnClickPalette() => StepPalette(1, wrap: true);

    public void OnClickDamageNumbers() => StepDamageNumbers(1, wrap: true);

    public void OnClickOwnShotsOpacity() => StepOwnShotsOpacity(1, wrap: true);

    public void OnClickHeroOutline() => SetHeroOutline(!ComfortOptions.heroOutline);

    public void OnClickGameSpeed() => StepGameSpeed(1, wrap: true);

    /// <summary>
    /// The direction is 1 or -1 and is scaled to percent here. From 100 a step up wraps to 0 on a
    /// click, but stays at 100 with the arrows.
    /// </summary>
    public void StepShake(int direction, bool wrap = false) =>
        SetShake(Next(StoredShakePercent(preferences), direction * PercentStep, 0, 100, wrap));

    /// <summary>
    /// Steps over the enum's numbers, so the palettes must be numbered from 0 without gaps, as many
    /// as ColourPalettes.All holds.
    /// </summary>
    public void StepPalette(int direction, bool wrap = false) =>
        SetPalette((ColourPalette)Next((int)StoredPalette(preferences), direction, 0, ColourPalettes.All.Length - 1, wrap));

    /// <summary>
    /// Starts from the live value in ComfortOptions, where the other steppers start from the stored
    /// one.
    /// </summary>
    public void StepDamageNumbers(int direction, bool wrap = false) =>
        SetDamageNumbers((DamageNumbers)Next((int)ComfortOptions.damageNumbers, direction, 0, (int)DamageNumbers.Combined, wrap));

    public void StepOwnShotsOpacity(int direction, bool wrap = false) =>
        SetOwnShotsOpacity(Next(StoredOwnShotsOpacity(preferences), direction * PercentStep, LowestOwnShotsOpacity, 100, wrap));

    /// <summary>
    /// The direction needs no scaling, as one step is one tenth: 10 becomes 11, shown as "1.1x".
    /// </summary>
    public void StepGameSpeed(int direction, bool wrap = false) =>
        SetGameSpeed(Next(StoredSpeedTenths(preferences), direction, SlowestSpeedTenths, FastestSpeedTenths, wrap));

    public void SetReduceFlashing(bool on)
    {
        ApplyFlashing(on);
        preferences.SetInt(ReduceFlashingKey, on ? 1 : 0);
        Label(flashingTMP, Keys.ReduceFlashing, OnOff(on));
    }

    public void SetShake(int percent)
    {
        // Rounded before use, so the value applied, stored and shown is the same one.
        percent = Steps(percent, 0, 100, PercentStep);
        ApplyShake(runtime, percent);
        preferences.SetInt(CameraShakeStrengthKey, percent);
        // Removed only after the strength is written, so a stored choice exists throughout.
        preferences.DeleteKey(OldCameraShakeKey);
        Label(shakeTMP, LocalizationKeys.Options.CameraShake, Percent(percent));
    }

    public void SetPalette(ColourPalette palette)
    {
        ApplyPalette(runtime, palette);
        // The name must be one that ColourPalettes.TryParse accepts, since StoredPalette reads it
        // back that way.
        preferences.SetString(PaletteKey, palette.Name());
        Label(paletteTMP, Keys.Palette, LocalizationSystem.GetLocalizedValue(PaletteName(palette)));
    }

    public void SetDamageNumbers(DamageNumbers shown)
    {
        ApplyDamageNumbers(shown);
        preferences.SetInt(DamageNumbersKey, (int)shown);
        // The two plain cases borrow the Off and On words; only the middle choices have texts of
        // their own.
        var value = shown switch
        {
            DamageNumbers.None => OnOff(false),
            DamageNumbers.LargeOnly => LocalizationSystem.GetLocalizedValue(Keys.LargeHitsOnly),
            DamageNumbers.Combined => LocalizationSystem.GetLocalizedValue(Keys.CombinedHits),
            _ => OnOff(true),
        };
        Label(damageNumbersTMP, Keys.DamageNumbers, value);
    }

    public void SetOwnShotsOpacity(int percent)
    {
        percent = Steps(percent, LowestOwnShotsOpacity, 100, PercentStep);
        ApplyOwnShotsOpacity(runtime, percent);
        preferences.SetInt(OwnShotsOpacityKey, percent);
        Label(opacityTMP, Keys.OwnShotsOpacity, Percent(percent));
    }

    public void SetHeroOutline(bool on)
    {
        ApplyOutline(on);
        preferences.SetInt(HeroOutlineKey, on ? 1 : 0);
        Label(outlineTMP, Keys.HeroOutline, OnOff(on));
    }

    /// <summary>
    /// Labels the value StoreGameSpeed returns, not the argument: 25 is clamped to 20 and shown as
    /// "2.0x".
    /// </summary>
    public void SetGameSpeed(int tenths) => Label(speedTMP, Keys.GameSpeed, SpeedText(StoreGameSpeed(runtime, tenths)));

    /// <summary>Steps the game speed by a tenth up or down (stopping at the ends), applies and stores it; the speed keys use it.</summary>
    public static int ChangeGameSpeed(GameRuntime runtime, int direction) =>
        StoreGameSpeed(runtime, Next(StoredSpeedTenths(runtime.Preferences), direction, SlowestSpeedTenths, FastestSpeedTenths, wrap: false));

    /// <summary>
    /// The one place that applies and stores the speed, for both the page and the speed keys. It
    /// returns the clamped tenths so that callers can show what really took effect.
    /// </summary>
    private static int StoreGameSpeed(GameRuntime runtime, int tenths)
    {
        tenths = Math.Clamp(tenths, SlowestSpeedTenths, FastestSpeedTenths);
        ApplySpeed(runtime, tenths);
        runtime.Preferences.SetInt(GameSpeedKey, tenths);
        return tenths;
    }

    /// <summary>The caption of the game speed as the battle shows it when a key changes it ("Game Speed 1.5x").</summary>
    public static string GameSpeedCaption(int tenths) => LocalizationSystem.GetLocalizedValue(Keys.GameSpeed) + " " + SpeedText(tenths);

    /// <summary>
    /// Dividing by 10f keeps the tenth, so 15 gives "1.5x" and 10 gives "1.0x"; the invariant
    /// culture keeps the decimal point in every language.
    /// </summary>
    public static string SpeedText(int tenths) => string.Create(CultureInfo.InvariantCulture, $"{tenths / 10f:0.0}x");

    private static string PaletteName(ColourPalette palette) => palette switch
    {
        ColourPalette.Protanopia => Keys.PaletteProtanopia,
        ColourPalette.Deuteranopia => Keys.PaletteDeuteranopia,
        ColourPalette.Tritanopia => Keys.PaletteTritanopia,
        _ => Keys.PaletteNormal,
    };

    private static string Word(DamageNumbers shown) => shown switch
    {
        DamageNumbers.None => "none",
        DamageNumbers.LargeOnly => "large hits only",
        DamageNumbers.Combined => "combined",
        _ => "all",
    };

    private static void ApplyFlashing(bool on) => ComfortOptions.reduceFlashing = on;

    private static void ApplyShake(GameRuntime runtime, int percent) => runtime.Rendering.shake.strength = percent / 100f;

    /// <summary>
    /// If the palette resource does not load, nothing is recoloured and no error is raised, though
    /// SetPalette still stores the choice.
    /// </summary>
    private static void ApplyPalette(GameRuntime runtime, ColourPalette palette) =>
        runtime.Resources.Load<PaletteSwitch>(PaletteSwitch.ResourcePath)?.Apply(palette);

    private static void ApplyDamageNumbers(DamageNumbers shown) => ComfortOptions.damageNumbers = shown;

    private static void ApplyOwnShotsOpacity(GameRuntime runtime, int percent) =>
        runtime.Rendering.SetLayerOpacity(ComfortOptions.OwnShotsLayer, percent / 100f);

    private static void ApplyOutline(bool on) => ComfortOptions.heroOutline = on;

    /// <summary>
    /// Turns tenths into the clock's factor: 5 gives 0.5 and 20 gives 2.
    /// </summary>
    private static void ApplySpeed(GameRuntime runtime, int tenths) => runtime.Clock.speed = tenths / 10f;

    // A stored value off the steps goes to the nearest step within the range.
    private static int Steps(int value, int lowest, int highest, int step) =>
        Math.Clamp((int)MathF.Round(value / (float)step) * step, lowest, highest);

    /// <summary>
    /// Passing an end lands exactly on an end, and the excess is not carried over: 100 + 10 in the
    /// range 20 to 100 gives 20 with wrap and 100 without.
    /// </summary>
    private static int Next(int value, int delta, int lowest, int highest, bool wrap)
    {
        var next = value + delta;
        if (next > highest) return wrap ? lowest : highest;
        if (next < lowest) return wrap ? highest : lowest;
        return next;
    }

    /// <summary>
    /// The text is composed once, in the language of that moment; Refresh has to run again for the
    /// labels to follow a language change.
    /// </summary>
    private static void Label(Text? label, string key, string value)
    {
        if (label != null) label.text = LocalizationSystem.GetLocalizedValue(key) + " " + value;
    }

    private static string OnOff(bool on) => LocalizationSystem.GetLocalizedValue(on ? LocalizationKeys.Options.On : LocalizationKeys.Options.Off);

    private static string Percent(int percent) => string.Create(CultureInfo.InvariantCulture, $"{percent}%");
}
