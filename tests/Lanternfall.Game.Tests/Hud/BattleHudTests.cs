/*
 * Drives the complete battle scene without a window and checks the HUD that belongs to it. Each
 * test calls Load, which boots the game into the battle scene and lets two seconds of game time
 * pass, then finds a widget through Find and compares it with the state of the player, clock or
 * enemy pools. Keys come from a scripted device, so a press takes effect only while frames are
 * stepped, which Tap wraps up for the speed keys. The runtime and its process-wide state are made
 * anew by the base class for each test.
 */
using System.IO;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Core;
using Lanternfall.Engine.UI;
using Lanternfall.Hud;
using Lanternfall.Player;

namespace Lanternfall.Game.Tests.Hud;

/// <summary>The HUD of the real battle scene, headless: what it shows follows the player and the fight.</summary>
public class BattleHudTests : GameTest
{
    private readonly ScriptedInputBackend _devices = new();

    /// <summary>
    /// Input, resource folder and game configuration are all in place before the scene loads, since
    /// the scene's objects can read them as they wake. The two seconds stepped afterwards give the
    /// fight time to send out enemies, which the F3 test relies on.
    /// </summary>
    private GameController Load()
    {
        runtime.Input.SetBackend(_devices);
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        var controller = GameObject.Find("GameController")!.GetComponent<GameController>()!;
        runtime.StepSeconds(2);
        return controller;
    }

    /// <summary>
    /// Inactive children count too, because some labels, such as the speed notice, start hidden. A
    /// missing root and a missing component both end in the same exception, so a renamed canvas
    /// fails with a readable message.
    /// </summary>
    private static T Find<T>(string root) where T : Component =>
        GameObject.Find(root)?.GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} under '{root}'");

    [Fact]
    public void The_hearts_follow_the_players_hit_points_a_heart_for_every_ten()
    {
        var controller = Load();
        var hearts = Find<HealthUI>("HUD Canvas");
        var health = controller.playerHealth!;
        Assert.Equal(health.maxHP / BattleHud.HpPerHeart, hearts.hearts.Count);
        Assert.All(hearts.hearts, h => Assert.Equal("Heart", h.name));

        // Ten hearts stand for 100 points here. Losing 25 leaves 75, which is seven and a half
        // hearts; the started heart counts as full, so 8 full and 2 empty.
        health.HPChange(-25);
        Assert.Equal(8, hearts.hearts.Count(h => h.name == "Heart"));
        Assert.Equal(2, hearts.hearts.Count(h => h.name == "Empty Heart"));
    }

    [Fact]
    public void The_pause_panel_lists_the_players_numbers_under_their_short_captions()
    {
        var controller = Load();
        var player = controller.playerHealth!.GetComponent<PlayerController>()!;
        controller.playerHealth.HPChange(-30);
        var info = (InfoMC)controller.infoMC!;
        info.ShowInfoMC(player);
        var stats = player.stats;
        // Expected numbers are formatted with the invariant culture so that the comparison holds
        // on a machine that writes decimals with a comma.
        string Text(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("Atk: " + Text(stats[StatType.BulletDamage].Bvalue()), info.Atk!.text);
        Assert.Equal($"Hp: {controller.playerHealth.HP}/{controller.playerHealth.maxHP}", info.Hp!.text);
        Assert.StartsWith("Speed: ", info.Speed!.text);
        Assert.Equal("Armor: " + Text(player.armor), info.Armor!.text);
        Assert.StartsWith("S.C.R: ", info.SkillCooldownReduction!.text);
        Assert.StartsWith("P.S.B: ", info.ProjectileSpeedBonus!.text);
        Assert.StartsWith("P.S.B: ", info.ProjectileSizeBonus!.text);
        Assert.StartsWith("I.L.R: ", info.ItemLootRange!.text);
        Assert.StartsWith("Exp: ", info.Exp!.text);
        Assert.StartsWith("G: ", info.Gold!.text);
    }

    [Fact]
    public void The_rounds_left_show_beside_the_aim_cursor_during_combat_only()
    {
        var controller = Load();
        var ammo = Find<AmmoCursorUI>("HUD Canvas");
        var player = controller.playerHealth!.GetComponent<PlayerController>()!;
        Assert.Equal(player.ammo!.amount.ToString(System.Globalization.CultureInfo.InvariantCulture), ammo.label!.text);

        // Headless, nothing paints: bring the rectangles up to date as painting would.
        UiSystem.Of(runtime).UpdateLayout();
        var canvas = ammo.label.rectTransform.rootCanvas!;
        // The cursor's world position becomes screen pixels, and dividing by the canvas scale
        // turns those into the canvas units of the label's rectangle. Only the left edge is
        // compared, to one decimal place.
        var cursor = Camera.main!.WorldToScreenPoint(ShootingCursor.Instance!.cursorTransform!.transform.position);
        var label = ammo.label.rectTransform.worldRect;
        Assert.Equal(cursor.X / canvas.scaleFactor + ammo.offset.X, label.xMin, 1);
        Assert.True(controller.mouseAmmoUI!.canvasGroup!.alpha > 0);

        controller.ChangeState<PauseState>();
        Assert.Equal(0, controller.mouseAmmoUI.canvasGroup.alpha);
    }

    [Fact]
    public void F3_shows_the_frame_time_and_the_counter_counts_the_live_enemies_of_its_three_kinds()
    {
        Load();
        var counter = Find<FPS_Counter>("Frame Time Canvas");
        Assert.False(counter.shown);
        // The key stays down for two frames so that a frame's input poll sees it, and is released
        // before the text is read.
        _devices.Press(Key.F3);
        runtime.StepFrames(2);
        _devices.Release(Key.F3);
        runtime.StepFrames(2);
        Assert.True(counter.shown);
        Assert.Matches(@"^\d+\.\d ms \(\d+ fps\)$", counter.label!.text);

        var pooler = ObjectPooler.SharedInstance!;
        // The live count is taken from the pools themselves, independently of the counter.
        // Requiring more than zero keeps the final equality from passing on two empty counts.
        var live = counter.countedPools.Sum(tag => pooler.GetAllPooledObjects(tag)!.Count(g => g.activeInHierarchy));
        Assert.True(live > 0, "no enemies of the counted kinds are out after two seconds");
        Assert.Equal(live, counter.CountAll());
    }

    /// <summary>
    /// Frames are stepped after the release as well, so a second Tap of the same key registers as a
    /// new press.
    /// </summary>
    private void Tap(Key key)
    {
        _devices.Press(key);
        runtime.StepFrames(2);
        _devices.Release(key);
        runtime.StepFrames(2);
    }

    [Fact]
    public void The_speed_keys_step_the_game_speed_keep_it_and_show_it_for_a_moment()
    {
        Load();
        var notice = Find<GameSpeedNotice>("HUD Canvas");
        Assert.False(notice.label!.gameObject.activeSelf);

        Tap(Key.OemCloseBrackets);
        Tap(Key.OemCloseBrackets);
        Assert.Equal(1.2f, runtime.Clock.speed, 4);
        // The stored preference is a whole number of tenths: speed 1.2 is kept as 12.
        Assert.Equal(12, runtime.Preferences.GetInt(Lanternfall.UI.ComfortSetter.GameSpeedKey, -1));
        Assert.True(notice.label.gameObject.activeSelf);
        Assert.Equal("Game Speed 1.2x", notice.label.text);

        // Ten steps of 0.1 down from 1.2 would reach 0.2, so ending at 0.5 shows the lower limit
        // holding.
        for (var i = 0; i < 10; i++) Tap(Key.OemOpenBrackets);
        Assert.Equal(0.5f, runtime.Clock.speed, 4);
        Assert.Equal("Game Speed 0.5x", notice.label.text);

        runtime.StepSeconds(GameSpeedNotice.ShownSeconds + 0.1);
        Assert.False(notice.label.gameObject.activeSelf);
    }
}
