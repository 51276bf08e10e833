using Lanternfall.Player;

namespace Lanternfall.Battle;

/// <summary>The pause screen's overview of the player's numbers, filled each time the pause screen opens.</summary>
public interface IStatsOverlay
{
    void ShowInfoMC(PlayerController player);
}
