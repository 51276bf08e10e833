namespace Lanternfall.Weapons;

/// <summary>
/// A thrower that ignores the aim: it sends its projectiles around a circle, one per shot, each a fixed angle past
/// the last (360 divided by the recipe's projectile count), and turns the whole circle by a random angle every
/// time it comes round. The bottle-throwing skill will mount it.
/// </summary>
public sealed class MolotovShooter : Shooter
{
    public int numberMolotov;
    public int countShooted;
    public float degrees;
    public float degreesPerMolotov;
    public Vector2 startDirection = new(0, 1);

    public override void Shoot(ProjectileRecipe recipe, Vector2 direction, int numProjectiles, float spread, float inaccuracy)
    {
        var k = recipe.numOfProjectiles;
        if (numberMolotov < k)
        {
            numberMolotov = k;
            degreesPerMolotov = 360 / k;
            countShooted = 0;
            degrees = 0;
        }
        KeepDirection();
        var roundStarts = numberMolotov == 0 ? countShooted == 0 : countShooted % numberMolotov == 0;
        if (roundStarts)
        {
            startDirection += startDirection.Rotate(GameRandom.Range(0, 359));
            // A turn of 180 degrees cancels the direction out; the throw then goes straight up instead of nowhere.
            KeepDirection();
        }
        Spawn(recipe, startDirection.Rotate(degrees));
        onShoot.Invoke();
        degrees += degreesPerMolotov;
        countShooted++;
    }

    private void KeepDirection()
    {
        if (startDirection.LengthSquared() < 1e-10f) startDirection = new Vector2(0, 1);
    }
}
