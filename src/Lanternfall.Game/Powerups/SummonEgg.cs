/*
 * Keeps a summon inactive until a timed coroutine, started once in Start, has run its wait and
 * flashes, then swaps the egg for the summon.
 */
using Lanternfall.Audio;
using Lanternfall.Effects;

namespace Lanternfall.Powerups;

/// <summary>An egg that hatches its summon after a while (game time): it flashes three times, bursts and is gone.</summary>
public sealed class SummonEgg : Component
{
    private static readonly WaitForSeconds Blink = new(0.2f);

    public GameObject? summon;
    public GameObject? hatchParticles;
    public FlashSprite? flash;
    public SoundEffectSO? sound;
    public float secondsToHatch = 5;

    protected override void Start()
    {
        summon?.SetActive(false);
        StartCoroutine(HatchCR());
    }

    private IEnumerator HatchCR()
    {
        // With the default 5 seconds, hatching comes after about 5.6: this wait plus three blinks
        // of 0.2.
        yield return new WaitForSeconds(secondsToHatch);
        for (var i = 0; i < 3; i++)
        {
            flash?.Flash();
            yield return Blink;
        }
        if (hatchParticles != null)
        {
            // The particles leave the egg first, or switching the egg off below would hide them
            // too.
            hatchParticles.transform.SetParent(null, true);
            hatchParticles.SetActive(true);
        }
        sound?.Play();
        summon?.SetActive(true);
        gameObject.SetActive(false);
    }
}
