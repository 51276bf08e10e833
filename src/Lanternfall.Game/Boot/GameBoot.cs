using Lanternfall.Art;
using Lanternfall.Audio;
using Lanternfall.Authoring;
using Lanternfall.Engine.Input;
using Lanternfall.Localization;
using Lanternfall.UI;

namespace Lanternfall.Boot;

/// <summary>Sets a runtime up for the game: drawing layers, content (the art drawn from the remembered palette), scenes, the
/// remembered language, options and comfort settings. Called once by every host.</summary>
public static class GameBoot
{
    /// <summary>The scene the program opens with.</summary>
    public const string DefaultScene = GameScenes.TitleScreen;

    public static void Configure(GameRuntime runtime)
    {
        SortingLayers.Define(DrawLayers.All);
        ArtLibrary.RegisterAll(runtime.Resources, runtime.Log, palette: ComfortSetter.StoredPalette(runtime.Preferences));
        PixelUiSkin.Install(runtime.Resources, runtime.Log);
        SoundEffects.RegisterAll(runtime.Resources);
        GameLayers.Define(runtime.Physics);
        GameTemplates.RegisterAll(runtime.Resources);
        GameScenes.Register(runtime);
        LanguageSetter.ApplyRemembered();
        OptionsSetter.ApplyStored(runtime);
        ControlBindings.ApplyStored(runtime);
        ComfortSetter.ApplyStored(runtime);
        Battle.Replay.ReplaySettings.runeResolver = Progression.RuneLoadout.FromNames;
    }
}
