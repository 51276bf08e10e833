using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.Powerups;
using Lanternfall.UI;

namespace Lanternfall.Battle;

/// <summary>
/// The level-up menu: a choice between skill cards. With an icon template it also keeps a small icon of every
/// skill taken so far, actives in one row and the rest in another (a skill is listed once, whatever its level).
/// </summary>
public sealed class PowerupMenu : ToggleGroupMenu<SkillData>
{
    public Template? powerupIconTemplate;
    public Transform? activeHolder;
    public Transform? passiveHolder;

    private readonly List<SkillData> _powerupSelected = new();
    private NotificationHandler? _onApplied;

    protected override void Awake()
    {
        if (powerupIconTemplate == null) return;
        _onApplied = OnPowerupApplied;
        this.AddObserver(_onApplied, Powerup.AppliedNotifcation);
    }

    protected override void OnDestroy()
    {
        if (_onApplied != null) this.RemoveObserver(_onApplied, Powerup.AppliedNotifcation);
    }

    public void OnPowerupApplied(object? sender, object? args)
    {
        var record = sender as SkillData ?? args as SkillData;
        if (record == null || _powerupSelected.Contains(record) || powerupIconTemplate == null) return;
        _powerupSelected.Add(record);
        var holder = record.powerupType == PowerupType.Active ? activeHolder : passiveHolder;
        var icon = powerupIconTemplate.Instantiate(holder);
        var binding = icon.GetComponent<PowerupIcon>();
        if (binding != null) binding.data = record;
        icon.transform.localScale = new Vector3(2, 2, 2);
    }
}

/// <summary>A small icon of a skill; it keeps an optional description in step with it.</summary>
public sealed class PowerupIcon : DataUIBinding<SkillData>
{
    public Image? iconImage;
    public PowerupDescription? description;

    public override void Refresh()
    {
        if (_data == null) return;
        if (iconImage != null) iconImage.sprite = Resources.Load<Sprite>(PowerupDescription.IconPath(_data.id));
        description?.UpdateData(_data);
    }
}

/// <summary>
/// A skill card: icon, name, the text of the level choosing it would give (or the skill's mechanics), a "new"
/// badge for a skill not owned yet (never for the gun's level-up: the gun is always owned), and one star per level with the star to be gained blinking.
/// </summary>
public sealed class PowerupDescription : DataUIBinding<SkillData>
{
    public Image? icon;
    public Text? nameTMP;
    public Text? descriptionTMP;
    public GameObject? newSkillImage;
    public Image[] starlevelImage = Array.Empty<Image>();

    private TweenHandle _blink;

    public static string IconPath(int id) => "Icon/icon_skill_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void UpdateData(SkillData record) => data = record;

    public override void Refresh()
    {
        var s = _data;
        if (s == null) return;
        if (icon != null) icon.sprite = Resources.Load<Sprite>(IconPath(s.id));
        if (nameTMP != null) ShrinkToFit.SetText(nameTMP, LocalizationSystem.GetLocalizedValue(s.name));
        if (descriptionTMP != null) ShrinkToFit.SetText(descriptionTMP, LocalizationSystem.GetLocalizedValue(DescriptionKey(s)));
        newSkillImage?.SetActive(s.currentLevel == 0 && s.id != SkillData.GunLevelUpId);
        _blink.Cancel();
        for (var i = 0; i < starlevelImage.Length; i++)
        {
            var star = starlevelImage[i];
            star.gameObject.SetActive(i <= s.currentLevel);
            star.color = Color.White;
        }
        if (s.currentLevel >= starlevelImage.Length) return;
        var next = starlevelImage[s.currentLevel];
        next.color = new Color(1, 1, 1, 0.6f);
        _blink = Tween.Opacity(next, 0.2f, 0.3f, next.gameObject).SetPingPong(100).SetIgnoreTimeScale();
    }

    private static string DescriptionKey(SkillData s)
    {
        if (s is not ActiveSkill a) return s.mechanics;
        var list = a.listDescription;
        if (list == null || list.Count == 0) return s.mechanics;
        return list[Math.Min(s.currentLevel, list.Count - 1)];
    }
}
