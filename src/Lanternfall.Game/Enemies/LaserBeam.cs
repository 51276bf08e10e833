using Lanternfall.Player;

namespace Lanternfall.Enemies;

/// <summary>
/// A straight beam from an enemy (or, without damage, its warning line). It takes its aim when it appears: the
/// warning line at the player, the beam from its warning line, so a player who sees the line can step out of it.
/// It stretches its sprite to its length whichever way its mirrored enemy faces, and hurts the player once per
/// firing when the player's body crosses it.
/// </summary>
public sealed class LaserBeam : Component
{
    public const string PlayerTag = "Player";

    /// <summary>World units from the enemy's eye to the beam's end.</summary>
    public float length = 14;

    /// <summary>Half the beam's thickness in world units, as the hit test sees it.</summary>
    public float halfWidth = 0.3f;

    /// <summary>The thickness the sprite is drawn at, as a scale of its art.</summary>
    public float thickness = 1;

    /// <summary>The sprite's own length in world units at scale 1.</summary>
    public float spriteLength = 0.5f;

    /// <summary>Damage to the player on a hit; 0 for a warning line.</summary>
    public int damage;

    /// <summary>The warning line whose aim this beam keeps.</summary>
    public LaserBeam? aimFrom;

    /// <summary>The radius of the player's body added to the beam's half thickness.</summary>
    public float playerRadius = 0.3f;

    private GameObject? _player;
    private Health? _playerHealth;
    private Vector2 _aim = Vector2.UnitX;
    private bool _hit;

    public Vector2 aim => _aim;

    protected override void OnEnable()
    {
        _hit = false;
        if (_player == null)
        {
            _player = GameObject.FindWithTag(PlayerTag);
            _playerHealth = _player?.GetComponent<Health>();
        }
        if (aimFrom != null) _aim = aimFrom.aim;
        else if (_player != null)
        {
            var d = _player.transform.position - transform.position;
            var v = new Vector2(d.X, d.Y);
            if (v.LengthSquared() > 1e-10f) _aim = Vector2.Normalize(v);
        }
        Orient();
    }

    // A beam belongs to one firing: when its enemy leaves the field it goes too, so the enemy's next life does
    // not begin with a beam.
    protected override void OnDisable()
    {
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        Orient();
        if (damage <= 0 || _hit || _player == null || _playerHealth == null) return;
        var origin = transform.position;
        var p = _player.transform.position;
        if (DistanceToBeam(new Vector2(p.X - origin.X, p.Y - origin.Y)) > halfWidth + playerRadius) return;
        _hit = true;
        _playerHealth.HPChange(-damage);
    }

    /// <summary>How far a point (from the beam's start) lies from the beam.</summary>
    public float DistanceToBeam(Vector2 point)
    {
        var along = Math.Clamp(Vector2.Dot(point, _aim), 0, length);
        return Vector2.Distance(point, _aim * along);
    }

    // A mirrored parent draws the sprite flipped, pointing back along its rotation: turn it half round to match.
    private void Orient()
    {
        var parentScale = transform.parent?.lossyScale ?? Vector3.One;
        var sx = MathF.Abs(parentScale.X) < 1e-5f ? 1 : MathF.Abs(parentScale.X);
        var sy = MathF.Abs(parentScale.Y) < 1e-5f ? 1 : MathF.Abs(parentScale.Y);
        transform.localScale = new Vector3(length / spriteLength / sx, thickness / sy, 1);
        transform.rotation = Mathf.AngleOf(_aim) + (parentScale.X < 0 ? 180 : 0);
    }
}
