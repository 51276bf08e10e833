using Lanternfall.Art;
using Lanternfall.Audio;
using Lanternfall.Authoring;
using Lanternfall.Engine.Input;
using Lanternfall.Localization;
using Lanternfall.UI;

namespace Lanternfall.Boot;

/// <summary>Sets a runtime up for the game: drawing layers, content, scenes, the remembered language and options. Called once by
/// every host.</summary>
public static class GameBoot
{
    /// <summary>The scene the program opens with.</summary>
    public const string DefaultScene = GameScenes.TitleScreen;

    public static void Configure(GameRuntime runtime)
    {
        SortingLayers.Define(DrawLayers.All);
        ArtLibrary.RegisterAll(runtime.Resources, runtime.Log);
        PixelUiSkin.Install(runtime.Resources, runtime.Log);
        SoundEffects.RegisterAll(runtime.Resources);
        GameLayers.Define(runtime.Physics);
        GameTemplates.RegisterAll(runtime.Resources);
        GameScenes.Register(runtime);
        LanguageSetter.ApplyRemembered();
        OptionsSetter.ApplyStored(runtime);
        ControlBindings.ApplyStored(runtime);
    }
}
