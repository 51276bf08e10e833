namespace Lanternfall.Battle;

/// <summary>Builds the battle scene: the player with its light and camera, the darkness, and the battle controller.</summary>
public static class BattleScene
{
    /// <summary>Vision radius, in world units, when the light is fully open.</summary>
    public const float VisionRadius = 6.5f;

    public static void Build(Scene scene) => Build(BattleStage.Default);

    public static GameObject Build(BattleStage stage)
    {
        var player = new GameObject("Player") { tag = "Player" };
        var fogRevealer = new GameObject("FogRevealer", player.transform);
        fogRevealer.transform.localScale = new Vector3(0, 0, 1);

        var cameraRig = new GameObject("CameraRig", player.transform);
        var cameraObject = new GameObject("Main Camera", cameraRig.transform) { tag = "MainCamera" };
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
        return controllerObject;
    }
}
