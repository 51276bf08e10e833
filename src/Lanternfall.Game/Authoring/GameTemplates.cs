/*
 * Fills the resource store in an order that matters: the element powerup templates load the heart
 * pickup and the status explosion from the store, so those catalogues register before
 * PowerupCatalogue.
 */
namespace Lanternfall.Authoring;

/// <summary>Registers every object template of the game in the resource store.</summary>
public static class GameTemplates
{
    public static void RegisterAll(ResourceStore store)
    {
        PickupAndEffectTemplates.RegisterAll(store);
        WeaponTemplates.RegisterAll(store);
        EnemyTemplates.RegisterAll(store);
        StatusTemplates.RegisterAll(store);
        SkillTemplates.RegisterAll(store);
        PowerupCatalogue.RegisterAll(store);
        RuneCatalogue.RegisterAll(store);
        EnemyAttackTemplates.RegisterAll(store);
        CharacterPassives.RegisterAll(store);
    }
}
