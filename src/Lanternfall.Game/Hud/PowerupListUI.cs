using Lanternfall.Content;
using Lanternfall.Core;

namespace Lanternfall.Hud;

/// <summary>
/// The icons of the skills taken so far: every applied powerup adds one icon from the template, bound to the
/// powerup when it is a skill (else an empty slot). A layout group on the same object lines them up.
/// </summary>
public sealed class PowerupListUI : Component
{
    public Template? iconTemplate;

    /// <summary>Shown until the first skill is taken ("No skills yet").</summary>
    public GameObject? emptyHint;
    private NotificationHandler? _onApplied;

    protected override void Awake()
    {
        _onApplied = OnApplied;
        this.AddObserver(_onApplied, SkillData.AppliedNotifcation);
    }

    protected override void OnDestroy() => this.RemoveObserver(_onApplied!, SkillData.AppliedNotifcation);

    private void OnApplied(object? sender, object? e)
    {
        if (iconTemplate == null) return;
        emptyHint?.SetActive(false);
        var icon = iconTemplate.Instantiate(transform);
        icon.transform.localScale = Vector3.One;
        icon.GetComponent<SkillIconUI>()?.Bind(sender as SkillData);
    }
}
