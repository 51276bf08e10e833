/*
 * Assembles a battle in code: the player comes first, because the ground, the camera and the fog
 * revealer hang on it or refer to it, then the darkness, then the controller object that ties the
 * parts together. Build links them through plain field assignments, so an object has to exist
 * before the line that hands it on. The pause menus come near the end, once the controller has its
 * HUD, input and sounds.
 */
using Lanternfall.Audio;
using Lanternfall.Boot;
using Lanternfall.Enemies;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Input;
using Lanternfall.Hud;

namespace Lanternfall.Battle;

/// <summary>Builds the battle scene: the player with its light and camera, the darkness, and the battle controller.</summary>
public static class BattleScene
{
    /// <summary>Vision radius, in world units, when the light is fully open.</summary>
    public const float VisionRadius = 6.5f;

    /// <summary>
    /// Plays the default stage; the scene argument is not read, and the controller object returned
    /// by the other overload is dropped.
    /// </summary>
    public static void Build(Scene scene) => Build(BattleStage.Default);

    public static GameObject Build(BattleStage stage)
    {
        var player = new GameObject("Player") { tag = "Player" };
        var body = new GameObject("Sprite", player.transform);
        var bodyRenderer = body.AddComponent<SpriteRenderer>();
        bodyRenderer.sprite = Resources.Load<Sprite>("Sprites/Characters/Wren");
        bodyRenderer.sortingLayerName = DrawLayers.Characters;
        var animator = body.AddComponent<Animator>();
        animator.target = bodyRenderer;
        animator.controller = Resources.Load<AnimatorController>("Animators/Characters/Wren");
        BuildGround(player);
        var fogRevealer = new GameObject("FogRevealer", player.transform);
        // Zero width and height start the light shut, while VisionRadius describes it fully open;
        // the darkness and the controller both hold this same object.
        fogRevealer.transform.localScale = new Vector3(0, 0, 1);

        var cameraRig = new GameObject("CameraRig", player.transform);
        var cameraObject = new GameObject("Main Camera", cameraRig.transform) { tag = "MainCamera" };
        // The tiles lie at z 0, so the camera stands ten units off their plane; as a grandchild of
        // the player it follows without code here.
        cameraObject.transform.localPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 6f;
        camera.backgroundColor = stage.groundColor;

        var darkness = new GameObject("Darkness").AddComponent<VisionOverlay>();
        darkness.source = fogRevealer.transform;
        darkness.radius = VisionRadius;

        var controllerObject = new GameObject("GameController");
        var pause = controllerObject.AddComponent<PauseController>();
        var timer = controllerObject.AddComponent<GameTimer>();
        timer.timeLimit = stage.timeLimit;
        var controller = controllerObject.AddComponent<GameController>();
        controller.pauseController = pause;
        controller.playerFogRevealer = fogRevealer;
        controller.hud = BattleHud.Build();
        controller.playerInput = player.AddComponent<PlayerInput>();
        // Needs playerInput from the line before, since the action is looked up in that
        // component's own set.
        controller.cancelAction = controller.playerInput.actions[StandardControls.UIMap + "/Cancel"];
        controller.battleMusic = Resources.Load<AudioClip>("Audio/Music/battle");
        controller.levelUpSFX = SoundEffects.Get(SoundEffects.LevelUp);
        controller.powerupMenuSFX = SoundEffects.Get(SoundEffects.PowerupMenu);
        controller.youDiedSFX = SoundEffects.Get(SoundEffects.YouDied);
        controller.youSurvivedSFX = SoundEffects.Get(SoundEffects.YouSurvived);
        PauseMenus.Build(controller);
        if (AudioManager.Instance == null) AudioManager.Create();
        return controllerObject;
    }

    /// <summary>Four ground tiles around the player (authored for a player in a tile's top-left quarter).</summary>
    private static void BuildGround(GameObject player)
    {
        var scroller = new GameObject("Ground").AddComponent<WorldScroller>();
        scroller.player = player;
        var size = scroller.tileSize;
        // Neighbouring centres lie one tile size apart, so the four meet in a two by two block.
        // With a size of 20 they are (5, -5), (-15, -5), (5, 15) and (-15, 15), which puts a
        // player at the origin 5 left of and 5 above the first centre.
        var offsets = new[] { new Vector2(size / 4, -size / 4), new Vector2(-3 * size / 4, -size / 4), new Vector2(size / 4, 3 * size / 4), new Vector2(-3 * size / 4, 3 * size / 4) };
        for (var i = 0; i < offsets.Length; i++)
        {
            var tile = new GameObject("Tile " + i, scroller.transform);
            tile.transform.position = new Vector3(offsets[i].X, offsets[i].Y, 0);
            var r = tile.AddComponent<SpriteRenderer>();
            r.sprite = Resources.Load<Sprite>("Sprites/Ground/ground_" + i);
            r.sortingLayerName = DrawLayers.Ground;
            scroller.tiles.Add(tile);
        }
    }
}
