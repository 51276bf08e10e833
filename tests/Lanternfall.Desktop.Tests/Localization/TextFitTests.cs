/*
 * Lays out the game's localized texts with the shipped fonts and reports those that overflow their
 * boxes, without opening a window. The constructor builds a runtime that measures text with the
 * FontLibrary, Load brings up a scene at a given size, and the tests then refill its labels in one
 * language after another. Check measures a label as it stands and adds any misfit to a list, so a
 * label has to be filled before it is checked. AssertAllFit comes last, so that one failure lists
 * the misfits of all languages together.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Lanternfall.Authoring;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.Powerups;
using Lanternfall.UI;
using Xunit;

namespace Lanternfall.Desktop.Tests.Localization;

/// <summary>
/// Every localized text that goes into a fixed box, laid out with the shipped fonts exactly as the window draws
/// them, fits that box in each of the twelve languages: the labels of every screen of the title and the battle
/// (menus, buttons, rows, HUD, rune tree, history, end screen, shown or not) and every card the choice screens
/// fill (skills, chest, halo and devil-deal powerups, synergies, the pause screen's stats). A failure names each key, language and box.
/// </summary>
public sealed class TextFitTests : IDisposable
{
    /// <summary>
    /// Owned by this class and disposed with it; the runtime uses it as its text measurer.
    /// </summary>
    private readonly FontLibrary _fonts;
    private readonly GameRuntime _runtime;

    /// <summary>
    /// xUnit makes a new instance for every test case, so each starts with cleared static state and
    /// its own runtime.
    /// </summary>
    public TextFitTests()
    {
        ProcessState.ResetForTests();
        var log = new Logger();
        _fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "Fonts"), log);
        _runtime = new GameRuntime(new RuntimeOptions { seed = 7, log = log, resources = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "Resources")) });
        // Set before any scene is loaded, so that layouts are measured with the real fonts from
        // their first step.
        _runtime.TextMeasurer = _fonts;
        GameBoot.Configure(_runtime);
    }

    public void Dispose() => _fonts.Dispose();

    private void Load(string scene, int width, int height)
    {
        // The screen gets its size before the scene loads, and the step afterwards lets the new
        // scene run once before a test looks objects up in it.
        _runtime.Screen.Resize(width, height);
        _runtime.Scenes.LoadImmediately(scene);
        _runtime.Step(0);
    }

    // Every label under the scene's canvases: all their panels are shown and laid out, so rows and buttons placed by
    // layout groups have their real sizes.
    private List<Text> Labels(string[] canvases)
    {
        var labels = new List<Text>();
        foreach (var name in canvases)
        {
            var canvas = GameObject.Find(name);
            Assert.True(canvas != null, $"no '{name}'");
            // Passing true includes inactive objects, so panels hidden at the start are switched
            // on as well.
            foreach (var t in canvas.GetComponentsInChildren<Transform>(true)) t.gameObject.SetActive(true);
            labels.AddRange(canvas.GetComponentsInChildren<Text>(true));
        }
        // The steps come after everything has been activated and before any box is read.
        _runtime.Step(0);
        _runtime.Step(0);
        return labels;
    }

    /// <summary>
    /// Adds a line to misfits instead of failing, so the checks go on. The line carries the
    /// language set at the moment of the call.
    /// </summary>
    private static void Check(Text label, string what, List<string> misfits)
    {
        // A box of no size is one a layout sizes only while its panel is on screen.
        var box = label.rectTransform.rect;
        // An empty text has nothing to overflow.
        if (label.text.Length == 0 || box.width <= 0 || box.height <= 0) return;
        // Null means that the text fits; otherwise the string describes the problem.
        var problem = TextFit.Misfit(label);
        if (problem != null) misfits.Add($"{what} in '{LocalizationSystem.language.Code()}' ({label.name}) {problem}");
    }

    private static void AssertAllFit(List<string> misfits) =>
        Assert.True(misfits.Count == 0, $"{misfits.Count} texts do not fit:\n" + string.Join("\n", misfits));

    /// <summary>
    /// Each row holds a scene, its canvases, and the screen's width and height. The canvases are
    /// looked up by name, so renaming one in the scene fails the test in Labels.
    /// </summary>
    public static TheoryData<string, string[], int, int> Screens => new()
    {
        { GameScenes.TitleScreen, new[] { "Title Canvas" }, 1280, 720 },
        { GameScenes.TitleScreen, new[] { "Title Canvas" }, 1920, 1080 },
        { GameScenes.Battle, new[] { "HUD Canvas", "Choices Canvas", "Menus Canvas", "Question Canvas", "End Screen Canvas", "Pause Overlay Canvas" }, 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_localized_label_of_a_scene_fits_its_box_in_every_language(string scene, string[] canvases, int width, int height)
    {
        Load(scene, width, height);
        // Keeps the labels whose localizer has a key. A label without a localizer gives a null key
        // and drops out, since its text does not come from the table this way.
        var localized = Labels(canvases)
            .Select(l => (label: l, localizer: l.GetComponent<TextLocalizerUI>()))
            .Where(p => !string.IsNullOrEmpty(p.localizer?.localizedString.key))
            .ToList();
        // With no labels the loops below would check nothing and the test would pass.
        Assert.NotEmpty(localized);
        var misfits = new List<string>();
        foreach (var language in Enum.GetValues<Language>())
        {
            LocalizationSystem.language = language;
            foreach (var (label, localizer) in localized)
            {
                // Changing the language is followed by handing each localizer its own key again,
                // so the label holds the text of the new language when it is checked.
                localizer!.SetKey(localizer.localizedString);
                Check(label, $"'{localizer.localizedString.key}'", misfits);
            }
        }
        AssertAllFit(misfits);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_skill_and_powerup_card_fits_its_card_in_every_language(int width, int height)
    {
        Load(GameScenes.Battle, width, height);
        var controller = GameObject.Find("GameController")!.GetComponent<GameController>()!;
        // One card of each kind is filled over and over, rather than opening a choice screen for
        // every skill or powerup.
        var skillCard = controller.powerupMenu!.toggles[0].GetComponent<PowerupDescription>()!;
        var chest = controller.chestUIController!.powerupWidget!;
        // The entry of the first toggle, which has to match the slot 0 passed to SetData below.
        var deal = controller.devilDealMenu!.toggles[0].GetComponent<DevilDealEntry>()!;
        var skills = Loadout.skill ?? throw new InvalidOperationException("no skills loaded");
        var cards = new List<SkillData>();
        cards.AddRange(skills.activeSkills!);
        cards.AddRange(skills.passiveEffects!);
        cards.AddRange(skills.evoSkills!);
        cards.AddRange(skills.rewardSkills!);
        var powerups = PowerupCatalogue.All().ToList();

        var misfits = new List<string>();
        foreach (var language in Enum.GetValues<Language>())
        {
            LocalizationSystem.language = language;
            foreach (var s in cards)
            {
                // An active skill is shown once per entry in its description list, at least once:
                // five entries give levels 0 to 4, while a null or empty list gives level 0 only.
                // Other skills have a single pass.
                var top = s is ActiveSkill a ? Math.Max(1, a.listDescription?.Count ?? 1) : 1;
                for (var level = 0; level < top; level++)
                {
                    // The level is set before the card is filled, so that the card can show that
                    // level's description. Levels count from 0 here and from 1 in the failure
                    // text.
                    s.currentLevel = level;
                    skillCard.UpdateData(s);
                    // The name is checked at the first level only, the description at every one.
                    if (level == 0) Check(skillCard.nameTMP!, $"skill '{s.name}'", misfits);
                    Check(skillCard.descriptionTMP!, $"skill '{s.name}' level {level + 1} text", misfits);
                }
                // These are the loadout's own skill objects, so the level is put back before the
                // stats and synergies are shown and the next language begins.
                s.currentLevel = 0;
            }
            // Devil deals and the halo have their own widgets and are checked there. Without a
            // halo powerup the name is compared with null and excludes nothing.
            foreach (var p in powerups.Where(p => p is not DevilDealPowerup && p.assetName != controller.haloPowerup?.assetName))
            {
                chest.SetProperties(new PowerupProperties(p));
                Check(chest.nameLabel!, $"powerup '{p.assetName}' name", misfits);
                Check(chest.descriptionLabel!, $"powerup '{p.assetName}' text", misfits);
            }
            if (controller.haloPowerup is { } halo)
            {
                controller.haloUI!.SetProperties(new PowerupProperties(halo));
                Check(controller.haloUI.nameLabel!, "the halo's name", misfits);
                Check(controller.haloUI.descriptionLabel!, "the halo's text", misfits);
            }
            // A missing stats panel or player is recorded as a misfit, because skipping it
            // silently would leave these lines unchecked.
            if (controller.infoMC is Lanternfall.Hud.InfoMC stats && GameObject.FindWithTag("Player")?.GetComponent<Lanternfall.Player.PlayerController>() is { } player)
            {
                stats.ShowInfoMC(player);
                foreach (var line in new[] { stats.Atk, stats.Hp, stats.Speed, stats.Armor, stats.SkillCooldownReduction, stats.ProjectileSpeedBonus, stats.ProjectileSizeBonus, stats.ItemLootRange, stats.Exp, stats.Gold })
                    Check(line!, $"the pause screen's stat line '{line!.text}'", misfits);
            }
            else misfits.Add("no pause screen stats or no player");
            controller.synergyList!.Show(controller.powerupGenerator);
            // The search also returns inactive lines, so only the ones that are switched on are
            // kept.
            var synergies = controller.synergyList.GetComponentsInChildren<SynergyDescription>(true).Where(l => l.gameObject.activeSelf).ToList();
            // An empty list would make the loop below pass without checking anything.
            if (synergies.Count == 0) misfits.Add("the synergy list shows no line");
            foreach (var line in synergies)
            {
                Check(line.nameLabel!, $"synergy '{line.data?.assetName}' name", misfits);
                Check(line.prerequisitesLabel!, $"synergy '{line.data?.assetName}' needs", misfits);
            }
            foreach (var p in powerups.OfType<DevilDealPowerup>())
            {
                // Fills slot 0, whose labels are the ones held in deal.
                controller.devilDealMenu.SetData(0, p);
                Check(deal.nameLabel!, $"devil deal '{p.assetName}' name", misfits);
                Check(deal.descriptionLabel!, $"devil deal '{p.assetName}' text", misfits);
            }
        }
        AssertAllFit(misfits);
    }
}
