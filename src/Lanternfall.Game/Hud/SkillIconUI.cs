using Lanternfall.Art;
using Lanternfall.Content;
using Lanternfall.Engine.UI;

namespace Lanternfall.Hud;

/// <summary>One taken skill's icon in its slot; bound to nothing it shows the empty slot.</summary>
public sealed class SkillIconUI : Component
{
    public Image? icon;
    public SkillData? skill { get; private set; }

    public void Bind(SkillData? data)
    {
        skill = data;
        if (icon == null) return;
        icon.sprite = data == null ? null : Resources.Load<Sprite>(ArtPaths.SkillIcon(data.id));
        if (data != null && icon.sprite == null) Debug.LogWarning($"The icon '{ArtPaths.SkillIcon(data.id)}' of the skill '{data.name}' is missing; its slot stays empty.");
        icon.enabled = icon.sprite != null;
    }
}
