namespace Lanternfall.Powerups.Passives;

/// <summary>The reroll: every level-up screen of the battle offers one reroll of its choices.</summary>
public sealed class RerollPassive : Component
{
    protected override void Start() => PowerupGenerator.CanReroll = true;
}
