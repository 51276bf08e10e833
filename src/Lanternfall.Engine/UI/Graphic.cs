using System;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Tweens;

namespace Lanternfall.Engine.UI;

/// <summary>
/// Something a UI rectangle draws (an image, a text label). Its colour is multiplied by a tint that buttons fade
/// between their looks (in real time, so menus work while the game is paused) and by the opacity of the groups
/// above it. Only graphics with <see cref="raycastTarget"/> take pointer input.
/// </summary>
public abstract class Graphic : UIBehaviour, IOpacityTarget
{
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private double _tintStart;
    private float _tintDuration;

    public Color color = Color.White;
    public bool raycastTarget = true;

    public float opacity
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    /// <summary>Fades the tint to a colour over real seconds (at once when duration is 0 or instant).</summary>
    public void CrossFadeColor(Color target, float duration, bool instant = false)
    {
        var now = gameObject.runtime.Clock.unscaledTime;
        _tintFrom = instant || duration <= 0 ? target : TintAt(now);
        _tintTo = target;
        _tintStart = now;
        _tintDuration = instant ? 0 : duration;
    }

    /// <summary>The tint as it is now.</summary>
    public Color currentTint => TintAt(gameObject.runtime.Clock.unscaledTime);

    private Color TintAt(double now)
    {
        if (_tintDuration <= 0) return _tintTo;
        var t = (float)((now - _tintStart) / _tintDuration);
        return t >= 1 ? _tintTo : Color.Lerp(_tintFrom, _tintTo, t);
    }

    /// <summary>Draws the graphic into its rectangle with the final colour (own colour × tint × group opacity).</summary>
    protected internal abstract void OnPaint(UiPainter painter, Color finalColor);

    internal void Paint(UiPainter painter)
    {
        var c = color * TintAt(painter.now);
        var a = c.a * rectTransform.effectiveAlpha;
        if (a <= 0.001f) return;
        OnPaint(painter, c.WithAlpha(a));
    }

    protected override void OnEnable()
    {
        rectTransform.graphic = this;
        rectTransform.SetDirty();
    }

    protected override void OnDisable()
    {
        if (rectTransform.graphic == this) rectTransform.graphic = null;
    }

    /// <summary>Whether the pointer at a canvas point hits this graphic; images may refine it.</summary>
    internal virtual bool Hit(System.Numerics.Vector2 canvasPoint) => rectTransform.worldRectCache.Contains(canvasPoint);

    internal static float Clamp01(float v) => Math.Clamp(v, 0, 1);
}
