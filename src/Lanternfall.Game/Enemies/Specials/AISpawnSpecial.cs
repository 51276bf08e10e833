using Lanternfall.Audio;

namespace Lanternfall.Enemies.Specials;

/// <summary>
/// A brood: the enemy's spawner throws out one object per spawn point, wave after wave, each wave after its own
/// wait. The spawn points show their warning marks while a wave is coming.
/// </summary>
public sealed class AISpawnSpecial : AISpecial
{
    public SoundEffectSO? soundFX;
    public float spawnWinduptime = 1;
    public int numSpawns = 1;

    public override void Use(AIComponent ai, GameObject target)
    {
        var spawner = ai.GetComponentInChildren<Spawner>();
        ai.StartCoroutine(SpawnCR(spawner));
        Play(soundFX);
        Fire(ai, SpecialTrigger);
    }

    private IEnumerator SpawnCR(Spawner? spawner)
    {
        for (var wave = 0; wave < numSpawns; wave++)
        {
            spawner?.ShowWarning(true);
            yield return new WaitForSeconds(spawnWinduptime);
            spawner?.ShowWarning(false);
            spawner?.Spawn();
        }
    }
}
