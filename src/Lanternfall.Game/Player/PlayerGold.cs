namespace Lanternfall.Player;

/// <summary>The gold the player has picked up this run, each gain scaled by <see cref="goldMultiplier"/>.</summary>
public sealed class PlayerGold : Component
{
    public readonly CallbackList<float> OnGoldChanged = new();
    public float gold;
    public StatMod goldMultiplier = new();

    /// <summary>Adds gold, scaled by the gold multiplier; the gold pickups will call it.</summary>
    public void GainGold(float amount)
    {
        gold += goldMultiplier.ModifyMultiplierScaled(amount);
        OnGoldChanged.Invoke(gold);
    }
}
