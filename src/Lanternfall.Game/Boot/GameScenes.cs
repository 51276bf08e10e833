using Lanternfall.Authoring;
using Lanternfall.Battle;
using Lanternfall.Engine;

namespace Lanternfall.Boot;

/// <summary>Registers every scene of the game by name.</summary>
public static class GameScenes
{
    public const string Battle = "Battle";
    public const string TitleScreen = "TitleScreen";

    /// <summary>The title opened straight on the rune screen (for looking at it).</summary>
    public const string RuneTree = "RuneTree";

    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(Battle, BattleScene.Build);
        runtime.Scenes.Register(TitleScreen, Title.TitleScene.Build);
        runtime.Scenes.Register(RuneTree, Title.TitleScene.BuildOnRunes);
        runtime.Scenes.Register(Gallery.GalleryScene.Name, Gallery.GalleryScene.Build);
        runtime.Scenes.Register(ControlsScene.Name, ControlsScene.Build);
    }
}
