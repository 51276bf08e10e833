namespace Lanternfall.Core;

/// <summary>Returns its object to the pool as soon as its sprite leaves the camera's view (for shots that fly off).</summary>
public sealed class DisableOnInvisible : Component
{
    public SpriteRenderer? target;

    protected override void Awake() => target ??= GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (camera == null) return;
        var p = transform.position;
        var c = camera.transform.position;
        var half = camera.halfExtents;
        var reach = target?.sprite == null ? 0.5f : MathF.Max(target.sprite.size.X, target.sprite.size.Y) * MathF.Abs(transform.lossyScale.X);
        if (MathF.Abs(p.X - c.X) > half.X + reach || MathF.Abs(p.Y - c.Y) > half.Y + reach) gameObject.SetActive(false);
    }
}
