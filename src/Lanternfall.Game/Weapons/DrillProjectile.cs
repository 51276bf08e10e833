using Lanternfall.Core;
using Lanternfall.Player;

namespace Lanternfall.Weapons;

/// <summary>Which edge of the screen a drill last turned at.</summary>
public enum ScreenEdge
{
    None = 0,
    Top = 1,
    Right = 2,
    Bot = 3,
    Left = 4,
}

/// <summary>
/// A drill that bores through foes and turns back at the edges of the screen, so it keeps crossing the view
/// until its time runs out. It remembers the edge it last turned at, so one still outside the screen does not
/// flip back and forth.
/// </summary>
public sealed class DrillProjectile : Projectile
{
    public int _damage;
    public bool _initialized;
    public bool _isQuitting;
    public ObjectPooler? OP;
    public ScreenEdge currentScreenEdge = ScreenEdge.None;

    public override float damage
    {
        get => _damage;
        set => _damage = (int)MathF.Floor(value);
    }

    protected override void OnEnable()
    {
        _initialized = true;
        currentScreenEdge = ScreenEdge.None;
        OP ??= ObjectPooler.SharedInstance;
    }

    protected override void OnDisable() => _isQuitting |= gameObject.IsDestroyed;

    protected override void OnContact(Collision2D collision) => ContactWithOwnDamage(collision);

    protected override void DealContactDamage(GameObject other, Collision2D collision)
    {
        if (!other.TryGetComponent<Health>(out var health)) return;
        health.HPChange(-_damage, default, credit);
        if (health.isDead) this.PostNotification(KillEvent, collision);
    }

    protected override void Update()
    {
        var camera = Camera.main;
        if (camera == null || move == null) return;
        var at = camera.WorldToViewportPoint(transform.position);
        if (at.X < 0 && currentScreenEdge != ScreenEdge.Left) Turn(ScreenEdge.Left, Vector2.UnitX);
        if (at.X > 1 && currentScreenEdge != ScreenEdge.Right) Turn(ScreenEdge.Right, Vector2.UnitX);
        if (at.Y < 0 && currentScreenEdge != ScreenEdge.Bot) Turn(ScreenEdge.Bot, Vector2.UnitY);
        if (at.Y > 1 && currentScreenEdge != ScreenEdge.Top) Turn(ScreenEdge.Top, Vector2.UnitY);
    }

    // A reflection about the edge's axis: the component across the edge is reversed.
    private void Turn(ScreenEdge edge, Vector2 n)
    {
        currentScreenEdge = edge;
        var v = move!.vector;
        move.vector = v - 2 * Vector2.Dot(v, n) * n;
        angle = Mathf.AngleOf(move.vector);
    }
}
