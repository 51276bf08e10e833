using Lanternfall.Battle;
using Lanternfall.Bench.Battle;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>The difficulty that takes a level-up choice away leaves no stale third entry on the menu.</summary>
public class FewerChoicesTests
{
    [Fact]
    public void At_difficulty_fourteen_the_level_up_menu_shows_two_entries_and_a_choice_goes_back_to_combat()
    {
        using var sim = new BattleSimulation(1, difficulty: 14);
        // Until the menu is up and answers (its entries are filled by then).
        for (var f = 0; f < 60 * 60 && sim.controller?.powerupMenuPanel is not { interactable: true }; f++) sim.Frame();
        var menu = sim.controller!.powerupMenu!;
        Assert.IsType<PowerupMenuState>(sim.controller.CurrentState);
        Assert.Equal(2, menu.toggles.Count(t => t.gameObject.activeSelf));

        for (var f = 0; f < 10 * 60 && sim.controller.CurrentState is PowerupMenuState; f++) sim.Frame();
        Assert.IsType<CombatState>(sim.controller.CurrentState);
    }
}
