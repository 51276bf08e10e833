namespace Lanternfall.Enemies;

/// <summary>
/// The ring a boss fight is fought in: while it stands, the player cannot walk out of it (the boss and its brood
/// come and go freely). Placed round the player by the boss spawner and put away when the boss dies.
/// </summary>
public sealed class BossArena : Component
{
    public const string PlayerTag = "Player";

    /// <summary>How far from the ring's centre the player may go, in world units.</summary>
    public float radius = 5.4f;

    private GameObject? _player;

    protected override void OnEnable() => _player ??= GameObject.FindWithTag(PlayerTag);

    protected override void LateUpdate()
    {
        if (_player == null) return;
        var c = transform.position;
        var p = _player.transform.position;
        var d = new Vector2(p.X - c.X, p.Y - c.Y);
        var distance = d.Length();
        if (distance <= radius) return;
        var inside = d / distance * radius;
        _player.transform.position = new Vector3(c.X + inside.X, c.Y + inside.Y, p.Z);
    }
}
