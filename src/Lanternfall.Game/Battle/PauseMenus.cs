using Lanternfall.Audio;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.UI;
using Keys = Lanternfall.Localization.LocalizationKeys.Pause;

namespace Lanternfall.Battle;

/// <summary>Builds the pause menu, the options screen and the synergy screen of the battle, wired to the controller.</summary>
public static class PauseMenus
{
    public static void Build(GameController controller)
    {
        var canvas = Ui.Canvas("Menus Canvas", sortingOrder: 20);

        var pause = MakePanel(canvas.transform, "Pause Menu", 560, 640, Keys.Title);
        var column = Column(pause.transform);
        controller.pauseResumeButton = Button(column, Keys.Resume);
        controller.optionsButton = Button(column, Keys.Options);
        controller.synergiesButton = Button(column, Keys.Synergies);
        controller.giveupButton = Button(column, Keys.GiveUp);
        controller.pauseMenu = pause;
        pause.gamepadDefaultSelectable = controller.pauseResumeButton;

        var options = MakePanel(canvas.transform, "Options Menu", 720, 520, Keys.OptionsTitle);
        var optionsColumn = Column(options.transform);
        VolumeSlider(optionsColumn, Keys.MusicVolume, () => AudioManager.Instance?.MusicVolume ?? 1, v => SetVolume(v, music: true));
        VolumeSlider(optionsColumn, Keys.SfxVolume, () => AudioManager.Instance?.SFXVolume ?? 1, v => SetVolume(v, music: false));
        controller.optionsBackButton = Button(optionsColumn, Keys.Back);
        controller.optionsMenu = options;
        options.gamepadDefaultSelectable = controller.optionsBackButton;

        var synergies = MakePanel(canvas.transform, "Synergies", 720, 520, Keys.SynergiesTitle);
        var synergyColumn = Column(synergies.transform);
        var none = Ui.Label(synergyColumn, string.Empty, width: 600, height: 120);
        TextLocalizerUI.Attach(none, Keys.NoSynergies);
        controller.synergiesUIBackButton = Button(synergyColumn, Keys.Back);
        controller.synergiesUIPanel = synergies;
        synergies.gamepadDefaultSelectable = controller.synergiesUIBackButton;
    }

    private static Button Button(Transform parent, string key)
    {
        var button = Ui.Button(parent, key);
        TextLocalizerUI.Attach(button.GetComponentInChildren<Text>()!, key);
        return button;
    }

    private static Panel MakePanel(Transform parent, string name, float width, float height, string titleKey)
    {
        var group = Ui.Panel(parent, name, width, height);
        var panel = group.gameObject.AddComponent<Panel>();
        group.gameObject.AddComponent<AlphaTween>().duration = 0.15f;
        var scale = group.gameObject.AddComponent<ScaleTween>();
        scale.startScaleX = scale.startScaleY = 0.92f;
        scale.duration = 0.15f;
        scale.easeType = Ease.OutCubic;
        var title = Ui.Title(group.transform, "", width: width - 40);
        title.rectTransform.Anchor(UiAnchor.Top).At(0, -60);
        TextLocalizerUI.Attach(title, titleKey);
        return panel;
    }

    private static Transform Column(Transform panel)
    {
        var column = Ui.Column(panel, spacing: 20, width: 440, height: 420);
        column.rectTransform.Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -130);
        return column.transform;
    }

    private static void VolumeSlider(Transform parent, string key, Func<float> read, Action<float> write)
    {
        var label = Ui.Label(parent, string.Empty, width: 440, height: 40);
        TextLocalizerUI.Attach(label, key);
        var slider = Ui.Slider(parent, key, width: 440, height: 28, value: read());
        slider.onValueChanged.AddListener(v => write(v));
    }

    private static void SetVolume(float value, bool music)
    {
        var audio = AudioManager.Instance;
        if (audio == null) return;
        if (music) audio.MusicVolume = value;
        else audio.SFXVolume = value;
    }
}
