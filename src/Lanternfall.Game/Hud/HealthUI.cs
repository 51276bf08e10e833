namespace Lanternfall.Hud;

/// <summary>
/// The player's hit points as a row of hearts: full hearts for what is left, empty ones for what is lost. Each
/// change of the hit points or their maximum that changes the row rebuilds the whole row from the two templates,
/// full hearts first; a layout group on the same object lines them up. One heart stands for <see cref="hpPerHeart"/> hit points
/// (rounded up, so a scratch still shows a full heart until a whole heart's worth is gone).
/// </summary>
public sealed class HealthUI : Component
{
    public Template? fullHeart;
    public Template? emptyHeart;
    public readonly List<GameObject> hearts = new();
    public int hp;
    public int mhp;

    /// <summary>Hit points per heart: 1 shows one heart per hit point.</summary>
    public int hpPerHeart = 1;

    private int _builtFull = -1;
    private int _builtTotal = -1;

    public void OnHpChanged(int value)
    {
        hp = value;
        Rebuild();
    }

    public void OnMaxHPChanged(int value)
    {
        mhp = value;
        Rebuild();
    }

    private void Rebuild()
    {
        var full = HeartsFor(hp);
        var total = Math.Max(full, HeartsFor(mhp));
        // Most hits and heals (a healing burn, a touch) leave the row as it is; only a changed row is made anew.
        if (full == _builtFull && total == _builtTotal) return;
        _builtFull = full;
        _builtTotal = total;
        // Taken out of the layout at once: destruction waits for the end of the frame.
        foreach (var heart in hearts)
        {
            heart.SetActive(false);
            Destroy(heart);
        }
        hearts.Clear();
        for (var i = 0; i < total; i++)
        {
            var template = i < full ? fullHeart : emptyHeart;
            if (template == null) continue;
            var heart = template.Instantiate(transform);
            heart.transform.localScale = Vector3.One;
            hearts.Add(heart);
        }
    }

    private int HeartsFor(int points)
    {
        if (points <= 0) return 0;
        var per = Math.Max(1, hpPerHeart);
        return (points + per - 1) / per;
    }
}
