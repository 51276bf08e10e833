using Lanternfall.Audio;
using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Player.Credit;

namespace Lanternfall.Status;

/// <summary>
/// Damage from a lasting source: each contact with acid (a molotov's puddle) eats its target at once and then
/// every interval, for as long as both the source and the target stay on the field. Every contact runs on its
/// own, so touching twice doubles the rate. A target being eaten drips with acid from the pool. Contacts are kept
/// in a flat list of reused records.
/// </summary>
public sealed class AcidSystem : Component
{
    public static readonly string InflictAcidEvent = "AcidSystem.InflictAcidEvent";

    public static AcidSystem? SharedInstance { get; private set; }

    static AcidSystem() => ProcessState.RegisterReset(static () => SharedInstance = null);

    public SoundEffectSO? soundFX;
    public ObjectPooler? OP;
    public Color _color = Color.White;
    public Template? acidFX;
    public string acidFXOPTag = "AcidFX";

    private readonly List<AcidTarget> _running = new(256);
    private readonly Stack<AcidTarget> _spare = new();
    // Per target being eaten: how many contacts eat it, and the drip it wears meanwhile.
    private readonly Dictionary<GameObject, int> _contacts = new();
    private readonly Dictionary<GameObject, GameObject> _drips = new();

    public int running => _running.Count;

    protected override void Awake() => SharedInstance = this;

    protected override void Start()
    {
        OP ??= ObjectPooler.SharedInstance;
        if (acidFX != null) OP?.AddObject(acidFXOPTag, acidFX, 60, true);
    }

    public bool IsCovered(GameObject target) => _contacts.ContainsKey(target);

    /// <summary>Acid from the source eats the target; its ticks are credited to acid unless a credit is named.</summary>
    public void AddAcid(GameObject source, GameObject target, float damage, float interval, DamageSource? credit = null)
    {
        soundFX?.Play();
        if (!target.TryGetComponent<Health>(out var health)) return;
        var acid = _spare.Count > 0 ? _spare.Pop() : new AcidTarget();
        acid.source = source;
        acid.target = target;
        acid.damage = damage;
        acid.interval = interval;
        acid.credit = credit ?? DamageSource.Acid;
        acid.health = health;
        this.PostNotification(InflictAcidEvent, target);
        if (!Eats(acid))
        {
            Release(acid);
            return;
        }
        acid.health.HPChange(-(int)MathF.Floor(damage), _color, acid.credit);
        acid.next = gameObject.runtime.Clock.time + interval;
        _running.Add(acid);
        Cover(target);
    }

    private void Cover(GameObject target)
    {
        _contacts[target] = _contacts.GetValueOrDefault(target) + 1;
        if (_drips.ContainsKey(target)) return;
        var drip = (OP ??= ObjectPooler.SharedInstance)?.GetPooledObject(acidFXOPTag);
        if (drip == null) return;
        drip.transform.SetParent(target.transform, false);
        drip.transform.localPosition = Vector3.Zero;
        drip.SetActive(true);
        _drips[target] = drip;
    }

    private void Uncover(GameObject target)
    {
        var left = _contacts.GetValueOrDefault(target) - 1;
        if (left > 0)
        {
            _contacts[target] = left;
            return;
        }
        _contacts.Remove(target);
        if (!_drips.Remove(target, out var drip)) return;
        drip.transform.SetParent(OP?.transform, false);
        drip.SetActive(false);
    }

    private static bool Eats(AcidTarget acid) => acid.source != null && acid.source.activeInHierarchy && acid.target != null && acid.target.activeInHierarchy;

    protected override void Update()
    {
        var now = gameObject.runtime.Clock.time;
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var acid = _running[i];
            if (now < acid.next && Eats(acid)) continue;
            if (!Eats(acid))
            {
                _running[i] = _running[^1];
                _running.RemoveAt(_running.Count - 1);
                if (acid.target != null) Uncover(acid.target);
                Release(acid);
                continue;
            }
            acid.health?.HPChange(-(int)MathF.Floor(acid.damage), _color, acid.credit);
            acid.next += acid.interval;
        }
    }

    private void Release(AcidTarget acid)
    {
        acid.source = null;
        acid.target = null;
        acid.health = null;
        _spare.Push(acid);
    }
}
