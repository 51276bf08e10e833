using Lanternfall.Effects;

namespace Lanternfall.Weapons;

/// <summary>
/// A brick thrown in an arc to the left or the right, whichever a coin toss picks, spinning as it flies: it rises
/// to height <see cref="k"/> and falls beyond. A steeper arc (p nearer −0.7) flies faster. Its path is its own;
/// the velocity the factory gives it is not used. The brick-throwing skill will fire it.
/// </summary>
public sealed class BrickProjectile : Projectile
{
    // Spin in degrees per second; a brick thrown right turns clockwise.
    private const float SpinRate = 30;

    public float p = -0.498f;
    public int k = 7;
    public bool isRightDirection = true;
    public float projectileSpeed = 5;
    public Vector3 basePos;
    public Vector2 deltaPos;
    public Spinning? spinning;

    protected override void Awake()
    {
        base.Awake();
        spinning ??= GetComponentInChildren<Spinning>(includeInactive: true);
    }

    public override void SetUpPrivateData(ProjectileRecipe recipe, Vector2 direction, Vector3 position)
    {
        basePos = position;
        transform.rotation = 0;
        deltaPos = Vector2.Zero;
        p = GameRandom.Range(-7, -2) / 10f;
        isRightDirection = GameRandom.Range(0, 1) == 0;
        var size = recipe.size;
        spinning?.SetSpining(isRightDirection ? -SpinRate : SpinRate);
        transform.localScale = new Vector3(isRightDirection ? size : -size, size, size);
        projectileSpeed = recipe.projectileSpeed * SpeedFactor(p);
        angle = 0;
    }

    /// <summary>How the arc's steepness scales the throw: 1 at p = −0.7, about 0.55 at p = −0.2.</summary>
    public static float SpeedFactor(float p) => ((p + 0.7f) * -10 * 0.8f + 8.84f) / 8.84f;

    /// <summary>Height of the arc at a horizontal distance from the throw.</summary>
    public static float Height(float p, int k, float x)
    {
        var h = MathF.Sqrt(4 * p * -k);
        var a = MathF.Abs(x) - h;
        return a * a / (4 * p) + k;
    }

    protected override void FixedUpdate()
    {
        var dt = Time.fixedDeltaTime;
        deltaPos.X += isRightDirection ? dt * projectileSpeed : -dt * projectileSpeed;
        deltaPos.Y = Height(p, k, deltaPos.X);
        transform.position = new Vector3(basePos.X + deltaPos.X, basePos.Y + deltaPos.Y, 0);
    }
}
