/*
 * Checks legibility through scene state rather than pixels: the sign of the hero sprite's scale,
 * sorting layer indices, the aim mark's position and the camera's shake. Each test starts with
 * Load, then steps the runtime before reading anything, so the scene has had time to run. Keys
 * come from a scripted backend, while enemies, effects and champions are taken straight from the
 * shared pool instead of waiting for the battle to spawn them.
 */
using System.IO;
using Lanternfall.Art;
using Lanternfall.Authoring;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.UI;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>What a player must be able to read in the real battle scene: where the hero faces, where it stands in the drawing order, where it aims.</summary>
public class ReadabilityTests : GameTest
{
    private readonly ScriptedInputBackend _devices = new();

    /// <summary>
    /// Input, resources and game configuration are all in place before the scene loads. The
    /// returned controller belongs to that load only; after another load the player has to be
    /// looked up again.
    /// </summary>
    private PlayerController Load()
    {
        runtime.Input.SetBackend(_devices);
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        return GameObject.FindWithTag("Player")!.GetComponent<PlayerController>()!;
    }

    [Fact]
    public void The_hero_faces_the_way_it_walks_and_keeps_facing_when_it_stops()
    {
        var player = Load();
        runtime.StepSeconds(3);
        var sprite = player.playerSprite!.transform;

        // A key stays down until it is released, so A is let go before D is pressed. Facing is
        // read from the sign of the x scale: negative is left, positive is right.
        _devices.Press(Key.A);
        runtime.StepSeconds(0.3);
        Assert.True(sprite.localScale.X < 0, $"walking left, x scale {sprite.localScale.X}");
        _devices.Release(Key.A);
        runtime.StepSeconds(0.3);
        Assert.True(sprite.localScale.X < 0, "standing after walking left");

        _devices.Press(Key.D);
        runtime.StepSeconds(0.3);
        Assert.True(sprite.localScale.X > 0, "walking right");
    }

    /// <summary>
    /// Takes the first sprite renderer on the object or its children, inactive ones included, so a
    /// pooled object can be asked without being switched on. A larger index is drawn later, hence
    /// on top.
    /// </summary>
    private static int Layer(GameObject go) => SortingLayers.IndexOf(go.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.sortingLayerName);

    [Fact]
    public void The_hero_and_its_gun_are_drawn_over_enemies_shots_and_hit_effects_and_under_the_aim()
    {
        var player = Load();
        runtime.StepSeconds(3);
        var pool = ObjectPooler.SharedInstance!;
        var hero = SortingLayers.IndexOf(player.playerSprite!.sortingLayerName);
        var gun = player.gun!.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal(hero, SortingLayers.IndexOf(gun.sortingLayerName));

        var below = new[] { "Husk", PickupAndEffectTemplates.HitBlood, PickupAndEffectTemplates.DeathBurst, PickupAndEffectTemplates.DamageNumber, PickupAndEffectTemplates.Gem };
        foreach (var tag in below)
        {
            // Each object is active only while its layer is read, then switched off so that it
            // does not linger in the battle.
            var go = pool.GetPooledObject(tag)!;
            go.SetActive(true);
            Assert.True(Layer(go) < hero, $"{tag} is drawn under the hero");
            go.SetActive(false);
        }
        // The tag is built from the id of the gun the hero holds, so the check follows whichever
        // gun the scene starts with.
        var shot = pool.GetAllPooledObjects(Lanternfall.Weapons.Gun.ProjectileTag(player.gun.gunData!.id))!.First();
        Assert.True(Layer(shot) < hero);
        Assert.True(Layer(ShootingCursor.Instance!.cursorTransform!) > hero);
    }

    [Fact]
    public void Before_the_first_enemy_the_aim_rests_ahead_of_the_hero_not_on_it()
    {
        var player = Load();
        runtime.StepSeconds(0.5);
        var mark = ShootingCursor.Instance!.cursorTransform!.transform.position;
        var hero = player.transform.position;
        // With the hero at x = 10 the mark must lie from 12 to 13, at the same height to three
        // decimals.
        Assert.InRange(mark.X - hero.X, 2f, 3f);
        Assert.Equal(hero.Y, mark.Y, 3);
    }

    [Fact]
    public void The_camera_is_pixel_exact_and_shakes_when_a_champion_bursts_unless_the_player_turned_shaking_off()
    {
        var player = Load();
        runtime.StepSeconds(3);
        Assert.Equal(ArtLibrary.PixelsPerUnit, Camera.main!.artPixelsPerUnit);
        var shake = runtime.Rendering.shake;
        Assert.Equal(1f, shake.strength);

        var champion = ObjectPooler.SharedInstance!.GetPooledObject(LoadDataSIO.instance!.enemy!.listElite![0].name)!;
        champion.transform.position = player.transform.position + new Vector3(6, 0, 0);
        champion.SetActive(true);
        champion.GetComponent<Health>()!.AutoKill(true);
        // A single frame is stepped, so the shake must begin at once, and it is read before it can
        // fade.
        runtime.Step(1.0 / 60);
        Assert.True(shake.isShaking);

        runtime.StepSeconds(1);
        // The scene is loaded again after the stored setting is applied, so the zero strength
        // asserted below must also survive a battle load.
        PlayerPrefs.SetInt(ComfortSetter.CameraShakeStrengthKey, 0);
        ComfortSetter.ApplyStored(runtime);
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        Assert.Equal(0f, runtime.Rendering.shake.strength);
        // Pool, champion and player are fetched anew, since the earlier references come from the
        // previous load.
        champion = ObjectPooler.SharedInstance!.GetPooledObject(LoadDataSIO.instance!.enemy!.listElite![0].name)!;
        champion.transform.position = GameObject.FindWithTag("Player")!.transform.position + new Vector3(6, 0, 0);
        champion.SetActive(true);
        champion.GetComponent<Health>()!.AutoKill(true);
        runtime.Step(1.0 / 60);
        Assert.False(runtime.Rendering.shake.isShaking);
    }
}
