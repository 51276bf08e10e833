namespace Lanternfall.Player;

/// <summary>
/// The player's experience: gains are scaled by <see cref="xpMultiplier"/>, and whenever the experience held
/// exceeds the level's threshold one level is gained (at most one per gain; the surplus stays).
/// </summary>
public sealed class PlayerXP : Component
{
    public readonly CallbackList<float> OnXPChanged = new();
    public readonly CallbackList<float> OnXPToLevelChanged = new();
    public readonly CallbackList<int> OnLevelChanged = new();
    public StatMod xpMultiplier = new();
    public float xp;
    public float xpUp;

    private int _level = 1;

    public int level => _level;

    protected override void Awake()
    {
        xp = 0;
        _level = 1;
        OnXPToLevelChanged.Invoke(XpToLevel(1));
    }

    /// <summary>The experience to exceed at a level to reach the next.</summary>
    public static float XpToLevel(int level) => level switch
    {
        <= 20 => (level - 1) * 20f + 10f,
        <= 40 => (level - 21) * 26f + 1610f,
        _ => (level - 41) * 32f + 6930f,
    };

    public void GainXP(float amount)
    {
        // The reduction is the harder difficulty levels' cut of every gain; the fractional bonus (powerups,
        // runes) grows every gain by its share.
        var g = xpMultiplier.ModifyMultiplierScaled(amount);
        xpUp = g;
        xp += g;
        var threshold = XpToLevel(_level);
        if (xp > threshold)
        {
            xp -= threshold;
            _level++;
            OnLevelChanged.Invoke(_level);
            OnXPToLevelChanged.Invoke(XpToLevel(_level));
        }
        OnXPChanged.Invoke(xp);
    }
}
