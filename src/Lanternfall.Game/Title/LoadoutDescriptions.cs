/*
 * Shows the selected hero, gun or game mode of the title menus as text and pictures. A menu hands
 * its selected record to the panel as data, and the panel's Refresh copies it from _data into the
 * labels. The shared base class calls Refresh again on a language change, so Refresh has to read
 * the texts anew from the record. Labels left unset are skipped, so a panel may show only some of
 * the values.
 */
using System.Globalization;
using Lanternfall.Core;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.UI;
using Lanternfall.Weapons;

namespace Lanternfall.Title;

/// <summary>A description panel of a title menu: it shows its record again whenever the language changes.</summary>
public abstract class LocalizedDescription<T> : DataUIBinding<T>
{
    /// <summary>
    /// Kept in a field because OnDestroy must remove the same delegate that Awake added.
    /// </summary>
    private NotificationHandler? _onLanguageChanged;

    protected override void Awake()
    {
        _onLanguageChanged = (_, _) => Refresh();
        this.AddObserver(_onLanguageChanged, LanguageSetter.ChangedEvent);
    }

    protected override void OnDestroy()
    {
        if (_onLanguageChanged != null) this.RemoveObserver(_onLanguageChanged, LanguageSetter.ChangedEvent);
    }
}

/// <summary>The selected hero: portrait, name, starting hit points and description.</summary>
public sealed class CharacterDescription : LocalizedDescription<CharacterData>
{
    public Image? portrait;
    public Text? nameTMP;
    public Text? hpTMP;
    public Text? descriptionTMP;

    public override void Refresh()
    {
        var c = _data;
        // Without a record the panel keeps what it last showed.
        if (c == null) return;
        if (portrait != null) portrait.sprite = c.portrait;
        if (nameTMP != null) nameTMP.text = c.nameString;
        if (hpTMP != null) hpTMP.text = c.startHP.ToString(CultureInfo.InvariantCulture);
        if (descriptionTMP != null) descriptionTMP.text = c.description;
    }
}

/// <summary>The selected gun: name, description and its numbers (damage, shots a second, bullets a shot, magazine,
/// reload time).</summary>
public sealed class GunDescription : LocalizedDescription<GunData>
{
    public Text? nameTMP;
    public Text? descriptionTMP;
    public Text? damageTMP;
    public Text? fireRateTMP;
    public Text? projectilesTMP;
    public Text? ammoTMP;
    public Text? reloadTMP;

    public override void Refresh()
    {
        var g = _data;
        if (g == null) return;
        var c = CultureInfo.InvariantCulture;
        if (nameTMP != null) nameTMP.text = g.nameString;
        if (descriptionTMP != null) descriptionTMP.text = g.description;
        // MathF.Round takes halves to the even number, so 12.5 shows as 12 and 13.5 as 14; a
        // single digit gets a leading zero.
        if (damageTMP != null) damageTMP.text = MathF.Round(g.damage).ToString("00", c);
        // Shots a second are the inverse of the cooldown: 0.25 gives 4.0. A cooldown of zero or
        // less shows 0.0 instead of dividing by it.
        if (fireRateTMP != null) fireRateTMP.text = (g.shotCooldown > 0 ? 1f / g.shotCooldown : 0f).ToString("0.0", c);
        if (projectilesTMP != null) projectilesTMP.text = g.numOfProjectiles.ToString("00", c);
        if (ammoTMP != null) ammoTMP.text = g.maxAmmo.ToString("00", c);
        if (reloadTMP != null) reloadTMP.text = g.reloadDuration.ToString("0.0", c);
    }
}

/// <summary>The selected mode's description.</summary>
public sealed class MapDescription : LocalizedDescription<MapData>
{
    public Text? descriptionTMP;

    public override void Refresh()
    {
        if (_data != null && descriptionTMP != null) descriptionTMP.text = _data.description;
    }
}
