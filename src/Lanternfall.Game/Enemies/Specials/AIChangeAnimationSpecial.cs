namespace Lanternfall.Enemies.Specials;

/// <summary>A special that only plays the enemy's special animation (a roar: the enemy stands and shows itself).</summary>
public sealed class AIChangeAnimationSpecial : AISpecial
{
    public override void Use(AIComponent ai, GameObject target) => Fire(ai, SpecialTrigger);
}
