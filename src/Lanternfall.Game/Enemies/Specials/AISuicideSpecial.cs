using Lanternfall.Audio;
using Lanternfall.Effects;
using Lanternfall.Player;

namespace Lanternfall.Enemies.Specials;

/// <summary>
/// A self-destruction: the enemy flashes in the warning colour every 0.2 s and dies when its fuse is out, its death
/// counted like any other kill (what the death sets off, a blast for instance, is the template's).
/// </summary>
public sealed class AISuicideSpecial : AISpecial
{
    public const string MissingHealth = "AI is missing health component: ";

    public float timeToActivate = 1.5f;
    public SoundEffectSO? soundFX;

    /// <summary>The colour of the warning flashes (white unless authored).</summary>
    public Color flashColor = Color.White;

    public override void Use(AIComponent ai, GameObject target)
    {
        if (!ai.TryGetComponent<Health>(out var health))
        {
            Debug.LogWarning(MissingHealth + ai.name);
            return;
        }
        ai.StartCoroutine(ActivateCR(health));
        Play(soundFX);
        var flasher = ai.GetComponentInChildren<FlashSprite>();
        if (flasher != null) ai.StartCoroutine(FlashCR(flasher));
    }

    private IEnumerator ActivateCR(Health health)
    {
        yield return new WaitForSeconds(timeToActivate);
        health.AutoKill(true);
    }

    private static readonly WaitForSeconds FlashGap = new(0.2f);

    // The counter grows by 0.1 for every 0.2 s wait, so the flashing outlasts the fuse; a dead enemy leaves the
    // field, which ends it.
    private IEnumerator FlashCR(FlashSprite flasher)
    {
        var until = timeToActivate - 0.2f;
        for (var counter = 0f; counter < until; counter += 0.1f)
        {
            flasher.Flash(flashColor);
            yield return FlashGap;
        }
    }
}
