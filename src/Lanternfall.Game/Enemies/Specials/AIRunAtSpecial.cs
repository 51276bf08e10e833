using Lanternfall.Audio;

namespace Lanternfall.Enemies.Specials;

/// <summary>
/// A charge: the enemy marks where the player stands now, winds up, then rushes that way. The driver does not
/// steer it while its special cooldown runs, so the rush lasts until then, slowed only by the body's drag.
/// </summary>
public sealed class AIRunAtSpecial : AISpecial
{
    public float runSpeed = 14;
    public float windupTime = 0.6f;
    public SoundEffectSO? runningSFX;
    public SoundEffectSO? windupSFX;

    public override void Use(AIComponent ai, GameObject target)
    {
        var d = target.transform.position - ai.transform.position;
        ai.StartCoroutine(RunCR(ai, new Vector2(d.X, d.Y)));
    }

    private IEnumerator RunCR(AIComponent ai, Vector2 direction)
    {
        Fire(ai, WindupTrigger);
        Play(windupSFX);
        yield return new WaitForSeconds(windupTime);
        Fire(ai, SpecialTrigger);
        var length = direction.Length();
        if (ai.moveComponent != null) ai.moveComponent.vector = length < 1e-5f ? Vector2.Zero : direction / length * runSpeed;
        Play(runningSFX);
    }
}
