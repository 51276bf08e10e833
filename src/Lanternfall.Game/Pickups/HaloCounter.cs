using Lanternfall.Audio;

namespace Lanternfall.Pickups;

/// <summary>
/// Counts the halo pieces the player has found (the piece that made the counter is the first); from the required
/// number on, every piece drops a whole halo just below the player.
/// </summary>
public sealed class HaloCounter : Component
{
    public int piecesRequired = 3;
    public Template? haloTemplate;
    public GameObject? haloSpriteObj;
    public SoundEffectSO? soundFX;
    public int counter = 1;

    public void CollectPiece()
    {
        counter++;
        if (counter >= piecesRequired) DropHalo();
    }

    public void DropHalo()
    {
        haloTemplate?.Instantiate(transform.position + new Vector3(0, -1.5f, 0));
        soundFX?.Play();
    }

    public void ActivateSprite()
    {
        haloSpriteObj?.SetActive(true);
        soundFX?.Play();
    }
}
