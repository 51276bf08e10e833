using Lanternfall.Core;
using Lanternfall.Enemies;

namespace Lanternfall.Player.Credit;

/// <summary>
/// The running battle's account of who dealt the damage: per source its total, its kills, when it was first
/// owned, a rolling window of the last seconds (a ring of one-second slots) and the damage of every few seconds
/// over the whole run, with the moments of level-ups and boss arrivals. Only hits on enemies count (tags that
/// begin with "Enemy"). Its clock is run time: it stands still while the game is paused or a choice is open.
/// Every array is made when the battle starts, so a hit costs a few array additions and allocates nothing.
/// </summary>
public sealed class DamageLedger : Component
{
    public const int WindowSeconds = 10;

    /// <summary>Seconds per point of the run's damage series, and how many points it holds (two hours).</summary>
    public const int SeriesStep = 5;
    public const int SeriesLength = 1440;

    private const int N = DamageSource.Capacity;

    /// <summary>The ledger of the battle being played; none outside a battle.</summary>
    public static DamageLedger? Current { get; private set; }

    static DamageLedger() => ProcessState.RegisterReset(static () => Current = null);

    private readonly double[] _total = new double[N];
    private readonly int[] _kills = new int[N];
    private readonly float[] _ownedSince = new float[N];
    private readonly float[] _window = new float[N * WindowSeconds];
    private readonly int[] _windowSecond = new int[WindowSeconds];
    private readonly float[] _series = new float[N * SeriesLength];
    private readonly List<float> _levelUps = new(128);
    private readonly List<float> _bossArrivals = new(16);
    private float _now;
    private int _used;

    public DamageLedger() => Clear();

    /// <summary>Seconds of run time since the battle began.</summary>
    public float now => _now;

    /// <summary>One past the highest source index that has been credited or owned.</summary>
    public int used => _used;

    public IReadOnlyList<float> levelUps => _levelUps;
    public IReadOnlyList<float> bossArrivals => _bossArrivals;

    /// <summary>Whose level-ups and whose boss arrivals are marked on the run's time axis.</summary>
    public PlayerXP? playerXP;
    public BossSpawner? bossSpawner;

    private Action<int>? _onLevel;
    private Action? _onBoss;

    protected override void Awake() => Current = this;

    protected override void Start()
    {
        MarkOwned(DamageSource.Gun);
        _onLevel = _ => MarkLevelUp();
        _onBoss = MarkBossArrival;
        playerXP?.OnLevelChanged.AddListener(_onLevel);
        bossSpawner?.onBossArrived.AddListener(_onBoss);
    }

    protected override void OnDestroy()
    {
        if (_onLevel != null) playerXP?.OnLevelChanged.RemoveListener(_onLevel);
        if (_onBoss != null) bossSpawner?.onBossArrived.RemoveListener(_onBoss);
        if (Current == this) Current = null;
    }

    protected override void Update() => Advance(Time.deltaTime);

    /// <summary>Runs the ledger's clock on (the battle's frames call it; tests call it directly).</summary>
    public void Advance(float dt)
    {
        if (dt > 0) _now += dt;
    }

    /// <summary>Everything back to a run that has not begun.</summary>
    public void Clear()
    {
        Array.Clear(_total);
        Array.Clear(_kills);
        Array.Fill(_ownedSince, float.NaN);
        Array.Clear(_window);
        Array.Fill(_windowSecond, -1);
        Array.Clear(_series);
        _levelUps.Clear();
        _bossArrivals.Clear();
        _now = 0;
        _used = 0;
    }

    /// <summary>One hit of the source on a target: its effective damage and whether it was the killing blow.</summary>
    public void Record(DamageSource source, Health target, int damage, bool killed)
    {
        if (damage <= 0 && !killed) return;
        if (!target.gameObject.tag.StartsWith("Enemy", StringComparison.Ordinal)) return;
        var i = source.index;
        Own(i);
        _total[i] += damage;
        if (killed) _kills[i]++;

        var second = (int)_now;
        var slot = second % WindowSeconds;
        if (_windowSecond[slot] != second)
        {
            _windowSecond[slot] = second;
            Array.Clear(_window, slot * N, N);
        }
        _window[slot * N + i] += damage;

        var point = Math.Min(second / SeriesStep, SeriesLength - 1);
        _series[i * SeriesLength + point] += damage;
    }

    /// <summary>The source is owned from now (a skill taken, the gun at the start), even before it hits.</summary>
    public void MarkOwned(DamageSource source) => Own(source.index);

    public void MarkLevelUp() => _levelUps.Add(_now);

    public void MarkBossArrival() => _bossArrivals.Add(_now);

    private void Own(int i)
    {
        if (float.IsNaN(_ownedSince[i])) _ownedSince[i] = _now;
        if (i >= _used) _used = i + 1;
    }

    public double Total(int index) => _total[index];

    public int Kills(int index) => _kills[index];

    public double TotalOfAll()
    {
        double t = 0;
        for (var i = 0; i < _used; i++) t += _total[i];
        return t;
    }

    /// <summary>Whether the source has been owned or has hit in this run.</summary>
    public bool Owned(int index) => !float.IsNaN(_ownedSince[index]);

    /// <summary>Seconds the source has been owned, up to now.</summary>
    public float TimeOwned(int index) => Owned(index) ? _now - _ownedSince[index] : 0;

    /// <summary>
    /// Damage per second over the last <see cref="WindowSeconds"/> seconds: this second so far and the nine
    /// before it, over ten seconds (or over the run's length while it is shorter).
    /// </summary>
    public float RecentDps(int index)
    {
        var second = (int)_now;
        float sum = 0;
        for (var s = 0; s < WindowSeconds; s++)
        {
            var at = _windowSecond[s];
            if (at >= 0 && at > second - WindowSeconds && at <= second) sum += _window[s * N + index];
        }
        return sum / Math.Clamp(_now, 1, WindowSeconds);
    }

    /// <summary>How many points of the series the run has reached so far.</summary>
    public int SeriesPoints => Math.Min((int)_now / SeriesStep + 1, SeriesLength);

    /// <summary>The source's damage per second in one point of the series.</summary>
    public float SeriesDps(int index, int point) => _series[index * SeriesLength + point] / SeriesStep;
}
