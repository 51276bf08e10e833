namespace Lanternfall.Weapons;

/// <summary>
/// A boomerang: thrown out along its aim, it slows to a stop <see cref="distanceForward"/> units away, then
/// swings back past its starting point, speeding up, and on to <see cref="distanceBackward"/> behind it. The path
/// is fixed when it is thrown; it does not follow the thrower.
/// </summary>
public sealed class BoomerangProjectile : Projectile
{
    public new Vector2 vector;
    public float distanceForward = 8;
    public float distanceBackward = 24;
    public float defaultTimeForward = 0.5f;
    public Ease easeForward = Ease.OutQuad;
    public Ease easeBackward = Ease.InQuad;
    public float lifeTimeDuration;

    /// <summary>Seconds of the swing back.</summary>
    public const float TimeBackward = 4;

    public override void SetUpPrivateData(ProjectileRecipe recipe, Vector2 direction, Vector3 position)
    {
        distanceForward = recipe.projectileSpeed;
        distanceBackward = recipe.projectileSpeed2 * 4 / defaultTimeForward;
        lifeTimeDuration = recipe.lifeTimeDuration;
        SetVector(direction);
        _timeToLive?.SetLifeTime(recipe.lifeTimeDuration);
    }

    public void SetVector(Vector2 v)
    {
        vector = v.NormalizedOrZero();
        // The mover (if the template has one) must not add a drift of its own to the tweened path.
        if (move != null) move.vector = Vector2.Zero;
        Tween.Cancel(gameObject);
        var p = transform.position;
        var outward = new Vector3(vector.X, vector.Y, 0);
        Tween.Move(gameObject, p + outward * distanceForward, defaultTimeForward).SetEase(easeForward);
        Tween.Move(gameObject, p - outward * distanceBackward, TimeBackward).SetDelay(defaultTimeForward).SetEase(easeBackward);
    }

    protected override void OnDisable() => Tween.Cancel(gameObject);
}
