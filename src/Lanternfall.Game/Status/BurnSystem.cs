using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Player.Credit;

namespace Lanternfall.Status;

/// <summary>
/// Damage over time. A burning target loses its burn damage (grown by the damage modifier) once a second and
/// wears a fire effect while it burns; a further burn adds its damage for its own duration, so burns stack. The
/// ticks and the burns' ends are checked each frame over flat lists of reused records rather than with one routine
/// per burn, so a field where everything burns allocates nothing.
/// </summary>
public sealed class BurnSystem : Component
{
    public static readonly string InflictBurnEvent = "BurnSystem.InflictBurnEvent";

    public static BurnSystem? SharedInstance { get; private set; }

    static BurnSystem() => ProcessState.RegisterReset(static () => SharedInstance = null);

    public Template? burnFX;
    public string burnFXOPTag = "BurnFX";
    public StatMod burnDamageMultiplier = new();
    public StatMod burnDurationMultiplier = new();
    public float baseBurnDuration = 4;
    public ObjectPooler? OP;

    public List<BurnTarget> _currentTargets = new();

    // A burn's damage, taken back off its target when the burn's time is up.
    private struct Application
    {
        public BurnTarget burn;
        public int generation;
        public int damage;
        public double ends;
    }

    private readonly List<Application> _applications = new(256);
    private readonly Dictionary<GameObject, BurnTarget> _byTarget = new();
    private readonly Stack<BurnTarget> _spare = new();

    protected override void Awake() => SharedInstance = this;

    protected override void Start()
    {
        OP ??= ObjectPooler.SharedInstance;
        if (burnFX != null && OP != null) OP.AddObject(burnFXOPTag, burnFX, 100, true);
    }

    /// <summary>Seconds one burn lasts.</summary>
    public float burnDuration => burnDurationMultiplier.ModifyScaled(baseBurnDuration) + 0.1f;

    public bool IsBurning(GameObject target) => _byTarget.ContainsKey(target);

    public void Burn(GameObject target, int burnDamage)
    {
        if (target.tag == "Player") return;
        if (_byTarget.TryGetValue(target, out var burning))
        {
            AddApplication(burning, burnDamage);
        }
        else if (target.TryGetComponent<Health>(out var health))
        {
            StartBurning(target, health, burnDamage);
        }
        else
        {
            Debug.LogWarning("No health attached to burn target: " + target);
        }
        this.PostNotification(InflictBurnEvent);
    }

    private void AddApplication(BurnTarget burn, int damage)
    {
        burn.damage += damage;
        _applications.Add(new Application { burn = burn, generation = burn.generation, damage = damage, ends = Now + burnDuration });
    }

    private void StartBurning(GameObject target, Health health, int damage)
    {
        var burn = _spare.Count > 0 ? _spare.Pop() : new BurnTarget();
        burn.target = target;
        burn.health = health;
        burn.damage = 0;
        burn.waitedFrame = false;
        AddApplication(burn, damage);
        _currentTargets.Add(burn);
        _byTarget[target] = burn;

        var fx = (OP ??= ObjectPooler.SharedInstance)?.GetPooledObject(burnFXOPTag);
        burn.fx = fx;
        if (fx == null) return;
        fx.transform.SetParent(target.transform, false);
        fx.transform.localPosition = Vector3.Zero;
        fx.SetActive(true);
    }

    private double Now => gameObject.runtime.Clock.time;

    protected override void Update()
    {
        var now = Now;
        ExpireApplications(now);
        for (var i = _currentTargets.Count - 1; i >= 0; i--)
        {
            var burn = _currentTargets[i];
            if (!Tick(burn, now)) Stop(i);
        }
    }

    private void ExpireApplications(double now)
    {
        for (var i = _applications.Count - 1; i >= 0; i--)
        {
            var a = _applications[i];
            if (now < a.ends) continue;
            if (a.burn.generation == a.generation) a.burn.damage -= a.damage;
            _applications[i] = _applications[^1];
            _applications.RemoveAt(_applications.Count - 1);
        }
    }

    /// <summary>Runs one frame of a target's fire; false once it has gone out.</summary>
    private bool Tick(BurnTarget burn, double now)
    {
        // A target that leaves the field (killed, pooled) stops burning at once, so it comes back unburnt.
        if (burn.target == null || !burn.target.activeInHierarchy) return false;
        if (!burn.waitedFrame)
        {
            burn.waitedFrame = true;
            if (burn.damage <= 0) return false;
            burn.nextTick = now + 1;
            return true;
        }
        if (now < burn.nextTick) return true;
        burn.health?.HPChange(-(int)MathF.Floor(burnDamageMultiplier.ModifyScaled(burn.damage)), default, DamageSource.Burn);
        if (!burn.target.activeInHierarchy || burn.damage <= 0) return false;
        burn.nextTick += 1;
        return true;
    }

    private void Stop(int index)
    {
        var burn = _currentTargets[index];
        var last = _currentTargets.Count - 1;
        _currentTargets[index] = _currentTargets[last];
        _currentTargets.RemoveAt(last);
        if (burn.target != null) _byTarget.Remove(burn.target);
        if (burn.fx != null)
        {
            burn.fx.transform.SetParent(OP?.transform, false);
            burn.fx.SetActive(false);
        }
        burn.generation++;
        burn.target = null;
        burn.health = null;
        burn.fx = null;
        _spare.Push(burn);
    }
}
