using Lanternfall.Audio;

namespace Lanternfall.Enemies.Specials;

/// <summary>
/// A laser: the enemy's warning line shows, and after the windup its beam fires. Both are children of the enemy
/// found by tag; they end themselves (their own lifetimes), so an enemy that dies during the windup never fires.
/// </summary>
public sealed class AILasersSpecial : AISpecial
{
    public float windupTime = 0.8f;
    public string windupTag = "LaserWindup";
    public string laserTag = "Laser";
    public SoundEffectSO? laserSFX;
    public SoundEffectSO? windupSFX;

    public override void Use(AIComponent ai, GameObject target)
    {
        GameObject? windup = null;
        GameObject? laser = null;
        var t = ai.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.tag == windupTag) windup = child;
            if (child.tag == laserTag) laser = child;
        }
        ai.StartCoroutine(LaserCR(ai, windup, laser));
    }

    private IEnumerator LaserCR(AIComponent ai, GameObject? windup, GameObject? laser)
    {
        windup?.SetActive(true);
        Fire(ai, WindupTrigger);
        Play(windupSFX);
        yield return new WaitForSeconds(windupTime);
        laser?.SetActive(true);
        Fire(ai, SpecialTrigger);
        Play(laserSFX);
    }
}
