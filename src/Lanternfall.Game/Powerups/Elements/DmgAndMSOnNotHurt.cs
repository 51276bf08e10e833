using Lanternfall.Effects;
using Lanternfall.Player;

namespace Lanternfall.Powerups;

/// <summary>
/// Momentum: every tick the player goes unhurt adds bullet damage and move speed, up to a number of ticks; from
/// half of them on, an after-image trail shows it. A hurt takes it all back and starts again. The trail is the
/// player's own if it has one, else the one this component's object carries.
/// </summary>
public sealed class DmgAndMSOnNotHurt : Component
{
    public float damageBoostPerTick = 0.05f;
    public float movespeedBoostPerTick = 0.03f;
    public float secsPerTick = 2;
    public int maxTicks = 5;

    private PlayerController? _player;
    private SpriteTrail? _trail;
    private Action<int>? _onHurt;
    private float _timer;
    private int _ticks;

    public int ticks => _ticks;
    public SpriteTrail? trail => _trail;

    // The trail must know the sprite it copies before it makes its segments.
    protected override void Awake()
    {
        _player = GetComponentInParent<PlayerController>(includeInactive: true);
        _trail = _player?.GetComponent<SpriteTrail>() ?? GetComponentInChildren<SpriteTrail>(includeInactive: true);
        if (_trail != null && _trail.mLeadingSprite == null) _trail.mLeadingSprite = _player?.playerSprite;
    }

    protected override void Start()
    {
        if (_player == null)
        {
            Debug.LogError($"'{name}' is not under the player.");
            return;
        }
        _onHurt = _ => Reset();
        _player.playerHealth?.onHurt.AddListener(_onHurt);
    }

    protected override void OnDestroy()
    {
        if (_onHurt != null) _player?.playerHealth?.onHurt.RemoveListener(_onHurt);
    }

    protected override void Update()
    {
        if (_player == null || _ticks >= maxTicks) return;
        _timer += Time.deltaTime;
        if (_timer < secsPerTick) return;
        _timer -= secsPerTick;
        _ticks++;
        Boost(1);
        if (_ticks >= maxTicks / 2) _trail?.SetEnabled(true);
    }

    private void Reset()
    {
        for (var i = 0; i < _ticks; i++) Boost(-1);
        _trail?.SetEnabled(false);
        _ticks = 0;
        _timer = 0;
    }

    private void Boost(int sign)
    {
        _player!.stats[StatType.BulletDamage].AddMultiplierBonus(sign * damageBoostPerTick);
        _player.stats[StatType.MoveSpeed].AddMultiplierBonus(sign * movespeedBoostPerTick);
    }
}
