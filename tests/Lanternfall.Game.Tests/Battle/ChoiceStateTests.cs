/*
 * Drives the choice screens of the real battle from opening to closing. Fight brings the game into
 * combat; a test then gains experience or posts a pickup notification, which switches the
 * controller's state at once and freezes time. Screens open and close on real time, so the tests
 * go on stepping the runtime while the time scale is 0, and finish by checking that combat, normal
 * time and unfiltered music are back.
 */
using System.IO;
using Lanternfall.Audio;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Pickups;
using Lanternfall.Player;
using Lanternfall.Powerups;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>The level-up, chest, devil-deal and halo screens in the real battle scene, headless.</summary>
public class ChoiceStateTests : GameTest
{
    /// <summary>
    /// Loads the battle and steps 2.5 seconds, enough to pass the intro. The check on CombatState
    /// makes a broken start fail here and not later in a screen test.
    /// </summary>
    private GameController Fight()
    {
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        var controller = GameObject.Find("GameController")!.GetComponent<GameController>()!;
        runtime.StepSeconds(2.5);
        Assert.IsType<CombatState>(controller.CurrentState);
        return controller;
    }

    /// <summary>
    /// Tells whether the low-pass filter on the music is on. The choice screens switch it on and
    /// the return to combat switches it off again.
    /// </summary>
    private static bool Muffled => AudioManager.Instance!.musicLowPassFilter!.enabled;

    /// <summary>
    /// The three signs of an open choice screen, which must hold together: time scale 0, the pause
    /// flag set and the music muffled.
    /// </summary>
    private void AssertFrozen(GameController controller)
    {
        Assert.Equal(0, Time.timeScale);
        Assert.True(PauseController.isPaused);
        Assert.True(Muffled);
    }

    private void AssertBackInCombat(GameController controller)
    {
        Assert.IsType<CombatState>(controller.CurrentState);
        Assert.Equal(1, Time.timeScale);
        Assert.False(Muffled);
    }

    [Fact]
    public void A_level_freezes_the_battle_offers_three_skills_and_the_chosen_one_summons_its_ally()
    {
        var controller = Fight();
        // Enough experience for one level. The menu state is entered inside this call, before
        // another frame runs.
        controller.playerXP!.GainXP(11);
        Assert.IsType<PowerupMenuState>(controller.CurrentState);
        AssertFrozen(controller);

        runtime.StepSeconds(1);
        var state = (PowerupMenuState)controller.CurrentState!;
        // Counting distinct ids also proves that no skill is offered twice.
        Assert.Equal(3, state.powerupChoices.Select(s => s.id).Distinct().Count());
        Assert.True(controller.powerupMenuPanel!.interactable);
        Assert.False(controller.powerupRerollButton!.gameObject.activeSelf);

        var chosen = controller.powerupMenu!.toggledData!;
        var level = chosen.currentLevel;
        controller.powerupMenu.OnConfirmClicked();
        // The second click stands for a double press. The level may rise by one only, so a
        // confirmed menu has to ignore further clicks until it has closed.
        controller.powerupMenu.OnConfirmClicked();
        Assert.Equal(level + 1, chosen.currentLevel);
        Assert.False(controller.powerupMenuPanel.interactable);
        // The battle stays frozen while the menu closes: still so after 0.5 s, and over by 1.1 s.
        runtime.StepSeconds(0.5);
        AssertFrozen(controller);
        runtime.StepSeconds(0.6);

        AssertBackInCombat(controller);
        Assert.Equal(new[] { chosen }, controller.skillGenerator!.skillSelecteds);
        // The gun's skill is listed from the start; a new skill is added to the owned icons.
        Assert.Equal(chosen.powerupType == PowerupType.Active && chosen.id != Lanternfall.Content.SkillData.GunLevelUpId ? 2 : 1, controller.powerupMenu.activeHolder!.childCount);
        // The gun's level-up strengthens the gun and brings no ally, so a summon is expected only
        // for the other skills.
        if (chosen.id != Lanternfall.Content.SkillData.GunLevelUpId) Assert.Single(controller.player!.GetComponentsInChildren<SkillAttackingSummon>());
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_draw_short_of_choices_hides_the_entries_it_cannot_fill()
    {
        var controller = Fight();
        var actives = controller.skillGenerator!.content!.activeSkills!;
        // Cuts the live content list down to its first two skills before the level is gained, so
        // the draw finds two choices for three entries and the third toggle has to be hidden.
        actives.RemoveRange(2, actives.Count - 2);
        controller.playerXP!.GainXP(11);
        runtime.StepSeconds(1);

        var toggles = controller.powerupMenu!.toggles;
        Assert.Equal(new[] { true, true, false }, toggles.Select(t => t.gameObject.activeSelf));
    }

    [Fact]
    public void The_reroll_draws_again_once_per_level()
    {
        var controller = Fight();
        // Has to be set before the level is gained, because the button is shown or hidden as the
        // menu opens.
        PowerupGenerator.CanReroll = true;
        controller.playerXP!.GainXP(11);
        runtime.StepSeconds(1);
        var reroll = controller.powerupRerollButton!;
        Assert.True(reroll.gameObject.activeSelf);
        var state = (PowerupMenuState)controller.CurrentState!;
        var before = state.powerupChoices;

        reroll.onClick.Invoke();

        // A reroll replaces the list of choices with a new one, which is why a reference kept from
        // before can be compared with it.
        Assert.NotSame(before, state.powerupChoices);
        Assert.Equal(3, state.powerupChoices.Count);
        Assert.False(reroll.gameObject.activeSelf);
        // The menu must show the new draw; entries still bound to the old list would hand out a
        // skill that is no longer on offer.
        Assert.Same(state.powerupChoices[0], controller.powerupMenu!.entries[0]!.data);
    }

    [Fact]
    public void A_chest_opens_before_its_buttons_work_and_a_taken_powerup_is_applied()
    {
        var controller = Fight();
        var applied = new List<object?>();
        // The powerup is itself the sender of the applied notification, so collecting senders
        // shows both which one was applied and how often.
        NotificationCenter.instance.AddObserver((sender, _) => applied.Add(sender), Powerup.AppliedNotifcation);
        // The event alone opens the screen, so a bare object can post it and no real pickup has to
        // be placed or touched.
        new GameObject("Chest").PostNotification(ChestPickup.ChestPickupEvent);
        Assert.IsType<ChestState>(controller.CurrentState);
        AssertFrozen(controller);
        var window = controller.chestUIController!;
        var powerup = ((ChestState)controller.CurrentState!).currentPowerup!;

        runtime.StepSeconds(1.5);
        // The buttons are still locked at 1.5 s and ready by 3 s, so a press during the opening
        // cannot take the powerup unseen.
        Assert.False(window.buttonsReady);
        runtime.StepSeconds(1.5);
        Assert.True(window.buttonsReady);

        window.takeButton!.onClick.Invoke();
        Assert.Equal(new object?[] { powerup }, applied);
        // A repeatable powerup stays in the pool for later draws, and any other is removed once
        // taken.
        Assert.Equal(powerup.isRepeatable, controller.powerupGenerator!.powerupPool.Contains(powerup));
        runtime.StepSeconds(0.6);
        AssertBackInCombat(controller);
    }

    [Fact]
    public void A_devil_deal_that_costs_the_last_hit_points_ends_the_run()
    {
        var controller = Fight();
        var health = controller.playerHealth!;
        // Leaves the player with exactly 5 hit points whatever the starting value: with 100, the
        // change is -95. The deal's cost is then enough to kill.
        health.HPChange(-(health.HP - 5));
        new GameObject("Altar").PostNotification(DevilDealPickup.DevilDealPickupEvent);
        Assert.IsType<DevilDealState>(controller.CurrentState);
        AssertFrozen(controller);
        var deals = ((DevilDealState)controller.CurrentState!).powerupChoices;
        Assert.Equal(3, deals.Distinct().Count());
        Assert.All(deals, d => Assert.IsType<DevilDealPowerup>(d));
        runtime.StepSeconds(0.5);

        controller.devilDealMenu!.OnConfirmClicked();

        // Death takes effect inside the confirm call. The run goes straight to the dead state and
        // not back to combat, with no frame stepped in between.
        Assert.True(health.isDead);
        Assert.IsType<PlayerDeadState>(controller.CurrentState);
    }

    [Fact]
    public void Walking_away_from_the_devil_and_taking_the_halo_both_return_to_the_fight()
    {
        var controller = Fight();
        var hp = controller.playerHealth!.HP;
        new GameObject("Altar").PostNotification(DevilDealPickup.DevilDealPickupEvent);
        runtime.StepSeconds(0.5);
        controller.devilDealLeaveButton!.onClick.Invoke();
        // Leaving returns to combat at once, without a step, and costs no hit points. Taking the
        // halo needs a further 0.6 s for its screen to close.
        AssertBackInCombat(controller);
        Assert.Equal(hp, controller.playerHealth.HP);

        var maxHP = controller.playerHealth.maxHP;
        new GameObject("Halo").PostNotification(HaloPickup.HaloPickupEvent);
        Assert.IsType<HaloState>(controller.CurrentState);
        AssertFrozen(controller);
        runtime.StepSeconds(0.5);
        controller.takeHaloButton!.onClick.Invoke();
        runtime.StepSeconds(0.6);
        AssertBackInCombat(controller);
        // The halo raises the maximum by a fixed 25, measured against the value read just before
        // it was offered.
        Assert.Equal(maxHP + 25, controller.playerHealth.maxHP);
    }
}
