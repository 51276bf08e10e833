using System;
using Lanternfall.Engine.Tweens;

namespace Lanternfall.Engine.UI;

/// <summary>
/// Settings a panel gives everything under it: an opacity that multiplies its descendants' (nested groups
/// multiply), whether its widgets can be used, and whether it takes pointer input at all (a group that does not
/// block lets clicks through to what lies behind). <see cref="ignoreParentGroups"/> starts a fresh chain here.
/// </summary>
public sealed class CanvasGroup : UIBehaviour, IOpacityTarget
{
    private float _alpha = 1;

    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0, 1);
    }

    public float opacity
    {
        get => alpha;
        set => alpha = value;
    }

    protected override void OnEnable() => rectTransform.group = this;

    protected override void OnDisable()
    {
        if (rectTransform.group == this) rectTransform.group = null;
    }

    /// <summary>
    /// Whether the groups above an object (and on it) allow interaction right now; walks the parents, so it is
    /// correct mid-frame, unlike the layout pass's cached value.
    /// </summary>
    public static bool AllowsInteraction(Scenes.Transform start)
    {
        for (var t = start; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.isActiveAndEnabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) return true;
        }
        return true;
    }
}
