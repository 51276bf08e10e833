/*
 * Boots the real battle scene and reads the synergy screen's rows back from its grid. Battle
 * builds the scene and returns its controller, Lines collects the row components, and the tests
 * compare them with the generator's powerup pool. The first test reaches the screen through the
 * pause state and its button, while the second edits the pool and calls Show directly.
 */
using System.IO;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.Powerups;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>The synergy screen lists the powerups that need others first, with what they need, or says there are none.</summary>
public class SynergyListTests : GameTest
{
    /// <summary>
    /// The language is set to English because the tests compare label texts literally.
    /// </summary>
    private GameController Battle()
    {
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        LocalizationSystem.language = Language.English;
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        var controller = GameObject.Find("GameController")!.GetComponent<GameController>()!;
        runtime.StepSeconds(2);
        return controller;
    }

    private static List<SynergyDescription> Lines(GameController c) =>
        c.synergyList!.grid!.GetComponentsInChildren<SynergyDescription>().ToList();

    [Fact]
    public void Opening_the_screen_lists_each_powerup_with_prerequisites_once_with_what_it_needs()
    {
        var c = Battle();
        c.ChangeState<PauseState>();
        c.synergiesButton!.onClick.Invoke();
        Assert.IsType<SynergyUIState>(c.CurrentState);

        var lines = Lines(c);
        var withPrereqs = c.powerupGenerator!.powerupPool.Where(p => p.prereqs.Count > 0).ToList();
        // Compares two sequences, so the rows must also stand in pool order. The expected list was
        // copied with ToList and is unaffected by the Take calls below.
        Assert.Equal(withPrereqs, lines.Select(l => l.data));
        Assert.False(c.synergyList!.noneNote!.activeSelf);
        var combustion = lines.Single(l => l.data!.assetName == "combustion");
        Assert.Equal("Combustion", combustion.nameLabel!.text);
        Assert.Equal("Ember Rounds + Storm Rounds", combustion.prerequisitesLabel!.text);
        Assert.NotNull(combustion.icon!.sprite);
        Assert.Equal(UiTheme.TextDim, combustion.prerequisitesLabel.color);

        // A powerup taken still lists; reopening makes no second line for anything.
        c.powerupGenerator.Take(c.powerupGenerator.powerupPool.Single(p => p.assetName == "heavy_thunder"));
        c.synergiesUIBackButton!.onClick.Invoke();
        // Takes both prerequisites of combustion while the screen is closed, so its label should
        // turn from TextDim to Accent on reopening.
        foreach (var name in new[] { "ember_rounds", "storm_rounds" }) c.powerupGenerator.Take(c.powerupGenerator.powerupPool.Single(p => p.assetName == name));
        c.synergiesButton.onClick.Invoke();
        Assert.Equal(withPrereqs.Count, Lines(c).Count);
        Assert.Equal(UiTheme.Accent, Lines(c).Single(l => l.data!.assetName == "combustion").prerequisitesLabel!.color);
    }

    [Fact]
    public void A_battle_whose_pools_have_no_prerequisites_says_so()
    {
        var c = Battle();
        // Edits the live pool, so the list must be shown afterwards to reflect it.
        c.powerupGenerator!.powerupPool.RemoveAll(p => p.prereqs.Count > 0);
        c.synergyList!.Show(c.powerupGenerator);
        Assert.True(c.synergyList.noneNote!.activeSelf);
        Assert.Empty(Lines(c));
    }
}
