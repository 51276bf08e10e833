using Lanternfall.Core;

namespace Lanternfall.Powerups.Passives;

/// <summary>
/// The look of the shadow clone's decoy: a copy of the hero's frame of the moment, its colours drained to grey
/// and tinted, with a faint glow of the tint over it; it wavers a little like a shade in lamplight and fades out
/// over the last part of its lifetime (its <see cref="TimeToLive"/> puts it away).
/// </summary>
public sealed class ShadowDecoy : Component
{
    /// <summary>The copy itself, drawn with the grey material.</summary>
    public SpriteRenderer? body;

    /// <summary>The same frame as a silhouette over the body, so the tint shows against the dark ground.</summary>
    public SpriteRenderer? glow;

    public TimeToLive? timeToLive;
    public Color tint = new(0.75f, 0.85f, 1f, 0.85f);
    public float glowAlpha = 0.3f;
    public float fadeSeconds = 0.6f;

    private float _age;

    /// <summary>Takes on the hero's frame and facing.</summary>
    public void Wear(SpriteRenderer hero)
    {
        var s = hero.transform.localScale;
        Copy(body, hero, s);
        Copy(glow, hero, s);
    }

    private static void Copy(SpriteRenderer? into, SpriteRenderer hero, Vector3 scale)
    {
        if (into == null) return;
        into.sprite = hero.sprite;
        into.flipX = hero.flipX;
        into.transform.localScale = new Vector3(scale.X, scale.Y, 1);
    }

    protected override void OnEnable() => Restart();

    /// <summary>Shows the decoy fresh, as when it was just left behind.</summary>
    public void Restart()
    {
        _age = 0;
        Paint();
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        Paint();
    }

    private void Paint()
    {
        var lifetime = timeToLive?.lifetime ?? float.PositiveInfinity;
        var fade = fadeSeconds > 0 ? Math.Clamp((lifetime - _age) / fadeSeconds, 0, 1) : 1;
        var waver = 0.85f + 0.15f * MathF.Sin(_age * 9f);
        if (body != null) body.color = tint.WithAlpha(tint.a * fade);
        if (glow != null) glow.color = tint.WithAlpha(glowAlpha * fade * waver);
    }
}
