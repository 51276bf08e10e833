using Lanternfall.Audio;

namespace Lanternfall.Battle;

/// <summary>
/// Base of the modal choice screens: the battle is frozen and the music muffled while one is open, and it leaves
/// for the death screen when the choice just taken killed the player.
/// </summary>
public abstract class ChoiceState : GameState
{
    protected void Freeze()
    {
        pauseController.Pause();
        AudioManager.Instance?.SetLowPassFilter(true);
    }

    protected static void Unmuffle() => AudioManager.Instance?.SetLowPassFilter(false);

    protected bool playerDead => owner.playerHealth?.isDead ?? false;

    protected void ReturnToBattle()
    {
        if (playerDead) owner.ChangeState<PlayerDeadState>();
        else owner.ChangeState<CombatState>();
    }
}
