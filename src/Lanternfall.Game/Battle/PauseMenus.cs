using Lanternfall.Audio;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.UI;
using Keys = Lanternfall.Localization.LocalizationKeys.Pause;

namespace Lanternfall.Battle;

/// <summary>
/// Builds the pause menu, the options screen, the synergy screen and the give-up question of the battle, wired to
/// the controller. Each is a screen that dims the field behind its framed panel; its first control takes the
/// focus when it opens and cancel presses its way out (Resume, Back, Keep playing).
/// </summary>
public static class PauseMenus
{
    // The band at the top of a panel that holds its title; the first control starts below it.
    private const float TitleBand = 170;
    private const float TitleCentre = 58;

    public static void Build(GameController controller)
    {
        var canvas = Ui.Canvas("Menus Canvas", sortingOrder: 20);

        var pause = MakeScreen(canvas.transform, "Pause Menu", 560, 640, Keys.Title);
        var column = Column(pause.frame);
        controller.pauseResumeButton = Button(column, Keys.Resume);
        controller.optionsButton = Button(column, Keys.Options);
        controller.synergiesButton = Button(column, Keys.Synergies);
        controller.giveupButton = Button(column, Keys.GiveUp);
        controller.pauseMenu = pause.panel;
        pause.panel.gamepadDefaultSelectable = controller.pauseResumeButton;
        pause.scope.cancelButton = controller.pauseResumeButton;

        var options = MakeScreen(canvas.transform, "Options Menu", 720, 540, Keys.OptionsTitle);
        var optionsColumn = Column(options.frame);
        var music = VolumeSlider(optionsColumn, Keys.MusicVolume, "Music Volume", () => AudioManager.Instance?.MusicVolume ?? 1, v => SetVolume(v, music: true));
        VolumeSlider(optionsColumn, Keys.SfxVolume, "Sound Volume", () => AudioManager.Instance?.SFXVolume ?? 1, v => SetVolume(v, music: false));
        controller.optionsBackButton = Button(optionsColumn, Keys.Back);
        controller.optionsMenu = options.panel;
        options.panel.gamepadDefaultSelectable = music;
        options.scope.cancelButton = controller.optionsBackButton;

        var synergies = MakeScreen(canvas.transform, "Synergies", 720, 460, Keys.SynergiesTitle);
        var synergyColumn = Column(synergies.frame);
        var none = Ui.Label(synergyColumn, string.Empty, width: 600, height: 120);
        TextLocalizerUI.Attach(none, Keys.NoSynergies);
        controller.synergiesUIBackButton = Button(synergyColumn, Keys.Back);
        controller.synergiesUIPanel = synergies.panel;
        synergies.panel.gamepadDefaultSelectable = controller.synergiesUIBackButton;
        synergies.scope.cancelButton = controller.synergiesUIBackButton;

        // Its own canvas, over the pause screen's side panels too.
        var questionCanvas = Ui.Canvas("Question Canvas", sortingOrder: 30);
        var confirm = MakeScreen(questionCanvas.transform, "Give Up Question", 720, 420, Keys.GiveUpQuestion, dim: 0.35f);
        var confirmColumn = Column(confirm.frame);
        controller.giveupKeepPlayingButton = Button(confirmColumn, Keys.KeepPlaying);
        controller.giveupConfirmButton = Button(confirmColumn, Keys.GiveUp);
        controller.giveupConfirmMenu = confirm.panel;
        confirm.panel.gamepadDefaultSelectable = controller.giveupKeepPlayingButton;
        confirm.scope.cancelButton = controller.giveupKeepPlayingButton;
    }

    private static Button Button(Transform parent, string key)
    {
        var button = Ui.Button(parent, key);
        TextLocalizerUI.Attach(button.GetComponentInChildren<Text>()!, key);
        return button;
    }

    /// <summary>A whole-window screen: a dimmed field, and in its middle a framed panel with a title.</summary>
    private static (Panel panel, FocusScope scope, Transform frame) MakeScreen(Transform parent, string name, float width, float height, string titleKey, float dim = 0.55f)
    {
        var screen = Ui.Rect(parent, name);
        screen.Stretch();
        var shade = screen.gameObject.AddComponent<Image>();
        shade.color = new Color(0, 0, 0, dim);
        screen.gameObject.AddComponent<CanvasGroup>();
        var scope = screen.gameObject.AddComponent<FocusScope>();
        var panel = screen.gameObject.AddComponent<Panel>();
        screen.gameObject.AddComponent<AlphaTween>().duration = 0.15f;

        var frame = Ui.Image(screen.transform, "Frame", UiSkin.current.panel, UiTheme.PanelTint, width, height);
        frame.pixelsPerUnitMultiplier = UiSkin.current.artScale;
        var scale = frame.gameObject.AddComponent<ScaleTween>();
        scale.startScaleX = scale.startScaleY = 0.92f;
        scale.duration = 0.15f;
        scale.easeType = Ease.OutCubic;
        var title = Ui.Title(frame.transform, "", width: width - 60);
        title.rectTransform.Anchor(UiAnchor.Top).At(0, -TitleCentre);
        TextLocalizerUI.Attach(title, titleKey);
        return (panel, scope, frame.transform);
    }

    // Below the title's band, so a tall heading (Japanese, Chinese) never touches the first control.
    private static Transform Column(Transform frame)
    {
        var column = Ui.Column(frame, spacing: 20, width: 460, height: 420);
        column.rectTransform.Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -TitleBand);
        return column.transform;
    }

    private static Slider VolumeSlider(Transform parent, string key, string name, Func<float> read, Action<float> write)
    {
        var label = Ui.Label(parent, string.Empty, width: 440, height: 40);
        TextLocalizerUI.Attach(label, key);
        var slider = Ui.Slider(parent, name, width: 400, height: 28, value: read());
        slider.onValueChanged.AddListener(v => write(v));
        return slider;
    }

    private static void SetVolume(float value, bool music)
    {
        var audio = AudioManager.Instance;
        if (audio == null) return;
        if (music) audio.MusicVolume = value;
        else audio.SFXVolume = value;
    }
}
