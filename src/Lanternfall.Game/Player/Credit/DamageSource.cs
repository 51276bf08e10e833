using System.Globalization;
using Lanternfall.Art;
using Keys = Lanternfall.Localization.LocalizationKeys.Insight;

namespace Lanternfall.Player.Credit;

/// <summary>
/// Who dealt a hit, for the damage meter and the run summary: the gun, one skill (all of its summons and shots),
/// one status effect, one powerup behaviour, one rune, one character passive, or "other".
///
/// Crediting a new damage dealer takes one field: every part that deals damage (<c>Harmful</c>,
/// <c>PersistentHarm</c>, <c>Projectile</c>, the summons, the status systems, a shot's <c>ProjectileRecipe</c>)
/// carries a <c>credit</c> set to <see cref="Other"/> until its template sets it, for example
/// <c>harm.credit = DamageSource.Powerup("my_behaviour", "fire")</c>, or, for damage dealt in code,
/// <c>health.HPChange(-amount, colour, credit)</c>; a behaviour that hurts through what it sets off carries its
/// credit as an <see cref="ICreditedBehaviour"/>. A source is made once, when the template is built, and keeps
/// a small index; a hit adds to the ledger's arrays at that index and allocates nothing. A hit with no credit,
/// and any source beyond <see cref="Capacity"/>, lands on the "other" row: damage is never lost.
/// </summary>
public sealed class DamageSource
{
    /// <summary>
    /// How many sources one ledger can tell apart; later ones share the "other" row. The table lives as long as the
    /// program, so it holds every skill, status, rune, passive and attaching powerup a long session can meet.
    /// </summary>
    public const int Capacity = 256;

    public enum Kind
    {
        Other,
        Gun,
        Skill,
        Status,
        Powerup,
        Rune,
        Passive,
        Pickup,
    }

    private static readonly object Gate = new();
    private static readonly Dictionary<string, DamageSource> ByKey = new(StringComparer.Ordinal);
    private static readonly List<DamageSource> ByIndex = new();

    public static readonly DamageSource Other = Make("other", Kind.Other, 0, ArtPaths.Icon("skull"), Keys.SourceOther);
    public static readonly DamageSource Gun = Make("gun", Kind.Gun, 0, ArtPaths.Icon("ammo"), Keys.SourceGun);
    public static readonly DamageSource Burn = Make("status.burn", Kind.Status, 0, ArtPaths.Icon("fire"), Keys.SourceBurn);
    public static readonly DamageSource Freeze = Make("status.freeze", Kind.Status, 0, ArtPaths.Icon("ice"), Keys.SourceFreeze);
    public static readonly DamageSource Acid = Make("status.acid", Kind.Status, 0, ArtPaths.Icon("acid"), Keys.SourceAcid);
    public static readonly DamageSource Thunder = Make("status.thunder", Kind.Status, 0, ArtPaths.Icon("lightning"), Keys.SourceThunder);
    public static readonly DamageSource Bomb = Make("pickup.bomb", Kind.Pickup, 0, ArtPaths.Icon("explosion"), Keys.SourceBomb);

    /// <summary>The key that names the source in saved runs ("gun", "skill.2001", "status.burn", …).</summary>
    public string key { get; }
    public Kind kind { get; }

    /// <summary>For a skill, its id; else 0.</summary>
    public int skillId { get; }

    /// <summary>The resource path of the icon the meter shows.</summary>
    public string iconPath { get; }

    /// <summary>The localization key of its name.</summary>
    public string nameKey { get; }

    /// <summary>Its row in a ledger; 0 (other) once the table is full.</summary>
    public int index { get; }

    private DamageSource(string key, Kind kind, int skillId, string iconPath, string nameKey, int index)
    {
        this.nameKey = nameKey;
        this.key = key;
        this.kind = kind;
        this.skillId = skillId;
        this.iconPath = iconPath;
        this.index = index;
    }

    /// <summary>Every source made so far, by index (the first <see cref="Capacity"/> of them).</summary>
    public static DamageSource At(int index)
    {
        lock (Gate) return index >= 0 && index < ByIndex.Count ? ByIndex[index] : Other;
    }

    public static int Count
    {
        get
        {
            lock (Gate) return ByIndex.Count;
        }
    }

    /// <summary>The source of one skill's summons and shots.</summary>
    public static DamageSource Skill(int id) =>
        Make("skill." + id.ToString(CultureInfo.InvariantCulture), Kind.Skill, id, ArtPaths.SkillIcon(id), "skill_" + id.ToString(CultureInfo.InvariantCulture) + "_name");

    /// <summary>
    /// A powerup behaviour; the icon is a theme of the icon library ("fire", "explosion", …), the name the powerup's
    /// own ("powerup_ID_name") unless another key is given. Runes and passives are named the same way.
    /// </summary>
    public static DamageSource Powerup(string id, string iconTheme, string? nameKey = null) =>
        Make("powerup." + id, Kind.Powerup, 0, ArtPaths.Icon(iconTheme, "Powerup"), nameKey ?? "powerup_" + id + "_name");

    public static DamageSource Rune(string id, string iconTheme, string? nameKey = null) =>
        Make("rune." + id, Kind.Rune, 0, ArtPaths.Icon(iconTheme, "Rune"), nameKey ?? "rune_" + id + "_name");

    /// <summary>A hero's passive, under the icon its skill button wears (the powerup frame of the theme).</summary>
    public static DamageSource Passive(string id, string iconTheme, string? nameKey = null) =>
        Make("passive." + id, Kind.Passive, 0, ArtPaths.Icon(iconTheme, "Powerup"), nameKey ?? "passive_" + id + "_name");

    /// <summary>The source a saved key names (made when first asked), so old runs read back with icons.</summary>
    public static DamageSource FromKey(string key)
    {
        lock (Gate)
        {
            if (ByKey.TryGetValue(key, out var known)) return known;
        }
        var dot = key.IndexOf('.');
        var prefix = dot < 0 ? key : key[..dot];
        var rest = dot < 0 ? "" : key[(dot + 1)..];
        return prefix switch
        {
            "skill" when int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) => Skill(id),
            "powerup" => Powerup(rest, "damage"),
            "rune" => Rune(rest, "damage"),
            "passive" => Passive(rest, "damage"),
            _ => Other,
        };
    }

    private static DamageSource Make(string key, Kind kind, int skillId, string icon, string nameKey)
    {
        lock (Gate)
        {
            if (ByKey.TryGetValue(key, out var known)) return known;
            var index = ByIndex.Count < Capacity ? ByIndex.Count : 0;
            var made = new DamageSource(key, kind, skillId, icon, nameKey, index);
            ByKey.Add(key, made);
            if (index != 0 || ByIndex.Count == 0) ByIndex.Add(made);
            return made;
        }
    }

    /// <summary>
    /// Forgets the sources made after the first <paramref name="count"/> (and those that overflowed the table): a
    /// test that fills the table puts it back, so the sources later tests make get rows of their own.
    /// </summary>
    internal static void ForgetFrom(int count)
    {
        lock (Gate)
        {
            if (count < 1) return;
            if (count < ByIndex.Count) ByIndex.RemoveRange(count, ByIndex.Count - count);
            ByKey.Clear();
            foreach (var source in ByIndex) ByKey.Add(source.key, source);
        }
    }

    public override string ToString() => key;
}
