using Lanternfall.Audio;
using Lanternfall.Core;
using Lanternfall.Enemies;
using Lanternfall.Player;

namespace Lanternfall.Status;

/// <summary>
/// Stops enemies in ice. A frozen enemy is skipped by the enemy driver, stands still in its animation and wears
/// an ice effect (the large one on a champion, which also thaws ten times sooner). Freezing a frozen enemy only
/// ever lengthens its freeze. Every new freeze is announced. The remaining times are counted down each frame over
/// a flat list of reused records, so a frozen horde allocates nothing.
/// </summary>
public sealed class FreezeSystem : Component
{
    public static readonly string InflictFreezeEvent = "FreezeSystem.InflictFreezeEvent";

    public static FreezeSystem? SharedInstance { get; private set; }

    static FreezeSystem() => ProcessState.RegisterReset(static () => SharedInstance = null);

    public StatMod durationMod = new();
    public Template? iceFX;
    public Template? largeIceFX;
    public SoundEffectSO? soundFX;
    public ObjectPooler? OP;

    public List<FreezeTarget> _currentTargets = new();

    private readonly Dictionary<GameObject, FreezeTarget> _byTarget = new();
    private readonly Stack<FreezeTarget> _spare = new();

    protected override void Awake() => SharedInstance = this;

    protected override void Start()
    {
        OP ??= ObjectPooler.SharedInstance;
        if (OP == null) return;
        if (iceFX != null) OP.AddObject(iceFX.name, iceFX, 100, true);
        if (largeIceFX != null) OP.AddObject(largeIceFX.name, largeIceFX, 100, true);
    }

    public bool IsFrozen(GameObject target) => _byTarget.ContainsKey(target);

    public void Freeze(GameObject target, float duration)
    {
        var champion = target.tag.Contains("Champion", StringComparison.Ordinal);
        if (champion) duration /= 10;
        if (!_byTarget.TryGetValue(target, out var frozen)) StartFreeze(target, durationMod.ModifyScaled(duration), champion);
        else if (duration > frozen.duration) frozen.duration = durationMod.ModifyScaled(duration);
        soundFX?.Play();
    }

    private void StartFreeze(GameObject target, float duration, bool champion)
    {
        var frozen = _spare.Count > 0 ? _spare.Pop() : new FreezeTarget();
        frozen.target = target;
        frozen.duration = duration;
        frozen.waitedFrame = false;
        this.PostNotification(InflictFreezeEvent, target);

        frozen.ai = target.GetComponent<AIComponent>();
        if (frozen.ai != null)
        {
            frozen.ai.frozen = true;
            frozen.animator = frozen.ai.animator;
            // The driver stops steering it; its last push would otherwise carry it on across the ice.
            if (frozen.ai.moveComponent != null) frozen.ai.moveComponent.vector = Vector2.Zero;
        }
        frozen.animator ??= target.GetComponentInChildren<Engine.Animation.Animator>();
        if (frozen.animator != null) frozen.animator.speed = 0;
        _currentTargets.Add(frozen);
        _byTarget[target] = frozen;

        var template = champion ? largeIceFX : iceFX;
        var fx = template == null ? null : (OP ??= ObjectPooler.SharedInstance)?.GetPooledObject(template.name);
        frozen.fx = fx;
        if (fx == null) return;
        fx.transform.SetParent(target.transform, false);
        fx.transform.localPosition = Vector3.Zero;
        fx.SetActive(true);
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        for (var i = _currentTargets.Count - 1; i >= 0; i--)
        {
            var frozen = _currentTargets[i];
            if (frozen.waitedFrame) frozen.duration -= dt;
            frozen.waitedFrame = true;
            if (frozen.duration <= 0 || frozen.target == null || !frozen.target.activeInHierarchy) Thaw(i);
        }
    }

    private void Thaw(int index)
    {
        var frozen = _currentTargets[index];
        var last = _currentTargets.Count - 1;
        _currentTargets[index] = _currentTargets[last];
        _currentTargets.RemoveAt(last);
        if (frozen.ai != null) frozen.ai.frozen = false;
        if (frozen.animator != null) frozen.animator.speed = 1;
        if (frozen.target != null) _byTarget.Remove(frozen.target);
        if (frozen.fx != null)
        {
            frozen.fx.transform.SetParent(OP?.transform, false);
            frozen.fx.SetActive(false);
        }
        frozen.target = null;
        frozen.ai = null;
        frozen.animator = null;
        frozen.fx = null;
        _spare.Push(frozen);
    }
}
