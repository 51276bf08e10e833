using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Battle;

/// <summary>Builds the battle scene: camera, player, the battle controller and its screens.</summary>
public static class BattleScene
{
    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 6f;
    }
}
