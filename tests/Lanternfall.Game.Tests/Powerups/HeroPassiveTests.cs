/*
 * Loads the battle scene for a chosen hero with scripted keys, then checks the passive components,
 * the reroll, the ammo dump's upgrade and the skill's HUD slot. Load prepares the run and hands
 * back the scene's controller, from which the tests reach player and generator. A separate theory
 * needs no scene: it reads the hero descriptions from the title catalogue.
 */
using System.IO;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Hud;
using Lanternfall.Player;
using Lanternfall.Powerups;
using Lanternfall.Powerups.Passives;
using Lanternfall.Title;

namespace Lanternfall.Game.Tests.Powerups;

/// <summary>Each hero in the real battle scene, headless: the passive its player carries and what it brings.</summary>
public class HeroPassiveTests : GameTest
{
    private readonly ScriptedInputBackend _devices = new();

    /// <summary>
    /// The order matters: the input backend, resources and boot come first, and the hero is chosen
    /// before the scene loads, because the battle builds its player from that choice. The 2.5
    /// seconds at the end let the battle reach CombatState, which the skill part relies on.
    /// </summary>
    private GameController Load(string hero)
    {
        runtime.Input.SetBackend(_devices);
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        TitleCatalogue.ChooseForBattle(TitleCatalogue.FindHero(hero)!);
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        var controller = GameObject.Find("GameController")!.GetComponent<GameController>()!;
        runtime.StepSeconds(2.5);
        return controller;
    }

    public static TheoryData<string, string, bool, bool> Heroes => new()
    {
        // hero, what the player carries, the level-up reroll, the ammo dump's upgrade in the chest pool
        { "Wren", nameof(DumpAmmoPassive), false, true },
        { "Bram", nameof(RerollPassive), true, false },
        { "Sable", nameof(ShadowClonePassive) + "+" + nameof(ReloadOnShadowCloneDash), false, false },
        { "Mira", nameof(ShadowClonePassive) + "+" + nameof(DamageOnShadowCloneDash), false, false },
    };

    [Theory]
    [MemberData(nameof(Heroes))]
    public void Each_hero_carries_its_own_passive_with_what_it_brings(string hero, string carried, bool reroll, bool hastenOffered)
    {
        var controller = Load(hero);
        var player = controller.playerHealth!.GetComponent<PlayerController>()!;
        // Passives are recognised by sharing SkillPassive's namespace, and the decoy is left out
        // because it is a helper. Names are joined in the order the components are found, so the
        // order inside the expected string counts.
        var kinds = player.GetComponentsInChildren<Component>(includeInactive: true)
            .Where(c => c.GetType().Namespace == typeof(SkillPassive).Namespace && c is not ShadowDecoy)
            .Select(c => c.GetType().Name);
        Assert.Equal(carried, string.Join("+", kinds));
        Assert.Equal(reroll, PowerupGenerator.CanReroll);

        var generator = controller.powerupGenerator!;
        var hasten = generator.powerupPool.OfType<DumpAmmoHastenPowerup>().Single();
        Assert.Equal(hastenOffered, generator.PrereqsMet(hasten));

        var skill = player.GetComponentInChildren<SkillPassive>();
        var slot = GameObject.Find("HUD Canvas")!.GetComponentInChildren<SkillCooldownUI>(includeInactive: true);
        // The HUD slot must exist exactly when the hero has a SkillPassive; a hero without one is
        // finished after the log check.
        Assert.Equal(skill != null, slot != null);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        if (skill == null) return;

        // In the fight, the Skill key uses it and the HUD's shade covers the icon until it is ready again.
        Assert.IsType<CombatState>(controller.CurrentState);
        // The key is held for one frame and released for the next, so the skill sees a single
        // press.
        _devices.Press(Key.Space);
        runtime.StepSeconds(1.0 / 60);
        _devices.Release(Key.Space);
        runtime.StepSeconds(1.0 / 60);
        Assert.False(skill.ready);
        Assert.True(skill is DumpAmmoPassive { isSpraying: true } or ShadowClonePassive { isDashing: true });
        // Two frames into the cooldown the shade may have shrunk a little, hence a range rather
        // than exactly 1.
        Assert.InRange(slot!.shade!.fillAmount, 0.9f, 1f);
        runtime.StepSeconds(skill.cooldown + 0.1);
        Assert.True(skill.ready);
        Assert.Equal(0, slot.shade.fillAmount);
    }

    /// <summary>
    /// The description must open with the hero's own text, followed by a line break and the
    /// passive's name in its colour.
    /// </summary>
    [Theory]
    [InlineData("Wren", "Ammo Dump")]
    [InlineData("Bram", "Second Look")]
    [InlineData("Sable", "Shadow Step")]
    [InlineData("Mira", "Hex Dash")]
    public void The_title_describes_each_heros_passive_after_the_hero(string hero, string passive)
    {
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        var data = TitleCatalogue.Character(TitleCatalogue.FindHero(hero)!, stats: null);
        Assert.StartsWith(data.descriptionStringID.value, data.description, StringComparison.Ordinal);
        Assert.Contains("<br>" + CharacterData.PassiveNameColour + passive + "</color> ", data.description, StringComparison.Ordinal);
    }
}
