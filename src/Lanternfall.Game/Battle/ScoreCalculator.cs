using Lanternfall.Core;
using Lanternfall.Player;

namespace Lanternfall.Battle;

/// <summary>
/// Counts the run's kills and turns the clock, the kills and the player's level into a <see cref="Score"/>:
/// a point per second begun, a point per kill, a hundred per level gained.
/// </summary>
public sealed class ScoreCalculator : Component
{
    public const int PointsPerLevel = 100;

    public static ScoreCalculator? SharedInstance { get; private set; }

    public GameTimer? gameTimer;
    public PlayerXP? playerXP;

    private int _enemiesKilled;
    private NotificationHandler? _onDeath;

    static ScoreCalculator() => ProcessState.RegisterReset(static () => SharedInstance = null);

    public int enemiesKilled => _enemiesKilled;

    protected override void Awake() => SharedInstance = this;

    protected override void Start()
    {
        _onDeath = OnDeath;
        this.AddObserver(_onDeath, Health.DeathEvent);
    }

    protected override void OnDestroy()
    {
        if (_onDeath != null) this.RemoveObserver(_onDeath, Health.DeathEvent);
        if (SharedInstance == this) SharedInstance = null;
    }

    // Elites and bosses carry tags that begin with "Enemy" as well; each of them is a kill too.
    private void OnDeath(object? sender, object? e)
    {
        if (sender is Component c && c.gameObject.tag.StartsWith("Enemy", StringComparison.Ordinal)) _enemiesKilled++;
    }

    /// <summary>The score as it stands now; no side effects.</summary>
    public Score GetScore()
    {
        var seconds = gameTimer?.timer ?? 0;
        var levels = Math.Max(0, (playerXP?.level ?? 1) - 1);
        return new Score
        {
            timeSurvivedString = gameTimer?.TimeToString() ?? GameTimer.Format(0),
            timeSurvivedScore = (int)MathF.Ceiling(seconds),
            enemiesKilled = _enemiesKilled,
            enemiesKilledScore = _enemiesKilled,
            levelsEarned = levels,
            levelsEarnedScore = levels * PointsPerLevel,
        };
    }
}
