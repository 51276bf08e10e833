/*
 * Measures real widgets of the loaded battle scene: the chest's powerup card and the first
 * devil-deal entry. The gun catalogue is split by type, because devil deals are shown in a
 * different widget from the rest. For each language both groups are put through their widget, and
 * the preferred size of the filled labels is compared with their rectangles. Misfits are gathered
 * in one list and asserted at the end, so a single failure names them all.
 */
using System.IO;
using Lanternfall.Authoring;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.Powerups;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>The chest and devil-deal cards hold every gun powerup's name and text in every language.</summary>
public class GunPowerupTextFitTests : GameTest
{
    [Fact]
    public void Every_gun_powerup_name_and_text_fits_its_chest_or_devil_card_in_every_language()
    {
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        runtime.Step(0);
        var controller = GameObject.Find("GameController")!.GetComponent<GameController>()!;
        var chest = controller.chestUIController!.powerupWidget!;
        var deal = controller.devilDealMenu!.toggles[0].GetComponent<DevilDealEntry>()!;
        var chestPowerups = PowerupCatalogue.Gun().Where(p => p is not DevilDealPowerup).ToList();
        var devil = PowerupCatalogue.Gun().OfType<DevilDealPowerup>().ToList();

        var misfits = new List<string>();
        // A name is judged by width alone and a text by height alone. Half a unit of overrun
        // passes: a label 100 wide accepts 100.5 and reports 101. A null label is skipped, not
        // reported.
        void Check(Powerup p, Text? name, Text? text)
        {
            if (name != null && name.preferredWidth > name.rectTransform.rect.width + 0.5f) misfits.Add($"{p.assetName} name ({LocalizationSystem.language})");
            if (text != null && text.preferredHeight > text.rectTransform.rect.height + 0.5f) misfits.Add($"{p.assetName} text ({LocalizationSystem.language})");
        }
        foreach (var language in Enum.GetValues<Language>())
        {
            // Set before the widgets are filled, because Check measures whatever the labels hold
            // at that moment.
            LocalizationSystem.language = language;
            foreach (var p in chestPowerups)
            {
                chest.SetProperties(new PowerupProperties(p));
                Check(p, chest.nameLabel, chest.descriptionLabel);
            }
            foreach (var p in devil)
            {
                // Index 0 must stay the entry that deal was taken from, or Check would measure
                // labels this call did not fill.
                controller.devilDealMenu.SetData(0, p);
                Check(p, deal.nameLabel, deal.descriptionLabel);
            }
        }
        Assert.True(misfits.Count == 0, string.Join(", ", misfits));
    }
}
