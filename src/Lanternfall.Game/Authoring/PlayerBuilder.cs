using Lanternfall.Art;
using Lanternfall.Audio;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Effects;
using Lanternfall.Pickups;
using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Authoring;

/// <summary>
/// Builds the player of a battle: its body, health and experience, the hero's animated sprite, the light it
/// carries, the camera on a rig that leads toward the aim, the pickup reach, the gun with its magazine, the reload
/// bar, the aiming cursor, the on-screen joystick and the hero's own passive.
/// </summary>
public static class PlayerBuilder
{
    /// <summary>The hero drawn when the chosen character has no art of its own.</summary>
    public const string Hero = "Wren";

    /// <summary>The art of the chosen character: its record's id is its place in the cast.</summary>
    public static string HeroArt()
    {
        var id = Content.Loadout.CharacterSelection?.id ?? 0;
        return id >= 0 && id < Cast.Characters.Length ? Cast.Characters[id] : Hero;
    }

    /// <summary>The child of the fog revealer tagged "PlayerVision".</summary>
    public const string VisionObject = "Vision";

    public static PlayerController Build()
    {
        var hero = HeroArt();
        var root = new GameObject("Player") { tag = "Player", layer = GameLayers.Of(GameLayers.Player) };
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        root.AddComponent<CircleCollider2D>().radius = 0.35f;
        var health = root.AddComponent<Health>();
        health.maxHP = 100;
        var input = root.AddComponent<PlayerInput>();
        root.AddComponent<PlayerXP>();
        root.AddComponent<PlayerGold>();

        var art = new GameObject("Sprite", root.transform);
        var renderer = art.AddComponent<SpriteRenderer>();
        renderer.sprite = Resources.Load<Sprite>(ArtPaths.Sprite("Characters/" + hero));
        renderer.sortingLayerName = DrawLayers.Hero;
        var animator = art.AddComponent<Animator>();
        animator.target = renderer;
        animator.controller = Resources.Load<AnimatorController>(ArtPaths.Animator("Characters/" + hero));
        var flash = art.AddComponent<FlashSprite>();
        flash.sprite = renderer;
        // Touching enemies hurt every tenth of a second; a shorter flash makes that a flicker, so the hero stays
        // recognisable in the thick of it.
        flash.duration = 0.05f;
        health.onHurt.AddListener(_ => flash.Flash());
        art.AddComponent<HeroOutline>().hero = renderer;

        var fog = new GameObject("FogRevealer", root.transform);
        fog.transform.localScale = new Vector3(0, 0, 1);
        // The light's reach: the vision range stat scales it, and what works on the light rides under it.
        _ = new GameObject(VisionObject, fog.transform) { tag = Powerups.StatChanges.VisionTag };

        var rig = new GameObject("CameraRig", root.transform).AddComponent<CameraRig>();
        var cameraObject = new GameObject("Main Camera", rig.transform) { tag = "MainCamera" };
        cameraObject.transform.localPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 6f;
        camera.artPixelsPerUnit = ArtLibrary.PixelsPerUnit;
        camera.backgroundColor = BattleStage.Default.groundColor;

        var magnet = new GameObject("Pickupper", root.transform) { tag = Pickup.MagnetTag, layer = GameLayers.Of(GameLayers.Pickupper) };
        var reach = magnet.AddComponent<CircleCollider2D>();
        reach.radius = 1.6f;
        reach.isTrigger = true;

        var controller = root.AddComponent<PlayerController>();
        var gunObject = new GameObject("Gun", root.transform);
        var gun = gunObject.AddComponent<Gun>();
        gun.player = controller;
        var ammo = gunObject.AddComponent<Ammo>();
        ammo.gun = gun;
        gun.OnShoot.AddListener(() => ammo.UseAmmo(1));

        var collider = root.AddComponent<PlayerCollider>();
        collider.playerController = controller;
        collider.health = health;
        collider.spriteRenderer = renderer;
        collider.playerAnimator = animator;

        controller.playerInput = input;
        controller.playerSprite = renderer;
        controller.playerAnimator = animator;
        controller.playerHealth = health;
        controller.playerXP = root.GetComponent<PlayerXP>();
        controller.gun = gun;
        controller.ammo = ammo;
        controller.ammoReloadBar = ReloadBar(root.transform);
        controller.reloadStartSFX = SoundEffects.Get(SoundEffects.ReloadStart);
        controller.reloadEndSFX = SoundEffects.Get(SoundEffects.ReloadEnd);
        controller.footstepSFX = SoundEffects.Get(SoundEffects.Footstep);
        controller._joystick = new GameObject("Joystick").AddComponent<FloatingJoystick>();

        var cursor = new GameObject("Shooting Cursor").AddComponent<ShootingCursor>();
        cursor.playerInput = input;
        var mark = new GameObject("Cursor Graphic", cursor.transform);
        var markRenderer = mark.AddComponent<SpriteRenderer>();
        markRenderer.sprite = Resources.Load<Sprite>(ArtPaths.Sprite("UI/cursor_aim"));
        markRenderer.sortingLayerName = DrawLayers.Overhead;
        markRenderer.color = new Color(1, 1, 1, 0.8f);
        cursor.cursorTransform = mark;
        CharacterPassives.Attach(root, hero);
        return controller;
    }

    private static PlayerSlideBar ReloadBar(Transform player)
    {
        var bar = new GameObject("Reload Bar", player);
        bar.transform.localPosition = new Vector3(-0.38f, -0.95f, 0);
        var back = new GameObject("Back", bar.transform);
        var backRenderer = back.AddComponent<SpriteRenderer>();
        backRenderer.sprite = Resources.Load<Sprite>(ArtPaths.Sprite("UI/bar_back"));
        // The track reaches 0.04 past both ends of the fill's 0.76, whatever the pivot of its sprite.
        back.transform.localPosition = new Vector3(-0.04f + 0.84f * (backRenderer.sprite?.pivot.X ?? 0.5f), 0, 0);
        backRenderer.drawMode = SpriteDrawMode.Sliced;
        backRenderer.size = new Vector2(0.84f, 0.16f);
        backRenderer.sortingLayerName = DrawLayers.Overhead;
        var fill = new GameObject("Fill", bar.transform);
        var fillRenderer = fill.AddComponent<SpriteRenderer>();
        fillRenderer.sprite = Resources.Load<Sprite>(ArtPaths.Sprite("UI/bar_fill_reload"));
        fillRenderer.drawMode = SpriteDrawMode.Sliced;
        fillRenderer.size = new Vector2(0, 0.1f);
        fillRenderer.sortingLayerName = DrawLayers.Overhead;
        fillRenderer.sortingOrder = 1;
        var slide = bar.AddComponent<PlayerSlideBar>();
        slide.fillBar = fillRenderer;
        slide.sizeBar = new Vector2(0.76f, 0.1f);
        bar.SetActive(false);
        return slide;
    }
}
