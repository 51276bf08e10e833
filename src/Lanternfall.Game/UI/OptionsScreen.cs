using Lanternfall.Engine.UI;
using Keys = Lanternfall.Localization.LocalizationKeys.Options;

namespace Lanternfall.UI;

/// <summary>
/// Builds the options screen that the title and the pause menu both open: a framed screen with a button for each
/// of the four settings (its label written by the <see cref="OptionsSetter"/>), one that opens the comfort page
/// (<see cref="ComfortScreen"/>, built beside it), Controls (the <see cref="ControlsPage"/>, which stands in for the
/// screen while open) and Back, which cancel presses. The first setting takes the focus when the screen opens.
/// </summary>
public static class OptionsScreen
{
    public const float Width = 760;
    public const float Height = 832;
    private const float ButtonWidth = 620;
    private const float ButtonHeight = 76;
    private const float Spacing = 16;

    public sealed record Parts(Panel panel, FocusScope scope, OptionsSetter setter, Button firstButton, Button backButton, ControlsPage controls, ComfortScreen.Parts comfort);

    public static Parts Build(Transform parent, float dim = 0.55f)
    {
        var screen = FramedScreen.Make(parent, "Options Menu", Width, Height, Keys.Title, dim);
        var column = FramedScreen.Column(screen.frame, ButtonWidth, 7 * ButtonHeight + 6 * Spacing, Spacing);
        var setter = screen.panel.gameObject.AddComponent<OptionsSetter>();

        var music = Setting(column, Keys.MusicVolume, setter.OnClickBGMVolume, out setter.bgmTMP);
        Setting(column, Keys.SfxVolume, setter.OnClickSFXVolume, out setter.sfxTMP);
        Setting(column, Keys.Fullscreen, setter.OnClickFullscreen, out setter.fullscreenTMP);
        setter.resolutionButton = Setting(column, Keys.Resolution, setter.OnClickResolution, out setter.resolutionTMP);
        var comfort = ComfortScreen.Build(parent);
        var openComfort = FramedScreen.Button(column, Localization.LocalizationKeys.Comfort.Title, ButtonWidth, ButtonHeight);
        // The options' own buttons stand still while the page is open, so the focus keeps to the page; the options
        // screen itself stays open underneath and still knows where it was opened from.
        var buttons = column.gameObject.AddComponent<CanvasGroup>();
        openComfort.onClick.AddListener(() =>
        {
            comfort.setter.Refresh();
            buttons.interactable = false;
            comfort.panel.Show();
        });
        comfort.backButton.onClick.AddListener(() => buttons.interactable = true);
        var controlsButton = FramedScreen.Button(column, Localization.LocalizationKeys.Controls.Title, ButtonWidth, ButtonHeight);
        var back = FramedScreen.Button(column, Localization.LocalizationKeys.Pause.Back, 340, ButtonHeight);
        var controls = ControlsPageLayout.Build(parent, screen.panel);
        controlsButton.onClick.AddListener(controls.Open);

        screen.panel.gamepadDefaultSelectable = music;
        screen.scope.cancelButton = back;
        return new Parts(screen.panel, screen.scope, setter, music, back, controls, comfort);
    }

    private static Button Setting(Transform parent, string key, Action onClick, out Text? label)
    {
        var button = Ui.Button(parent, key, onClick, ButtonWidth, ButtonHeight);
        label = button.GetComponentInChildren<Text>();
        return button;
    }
}
