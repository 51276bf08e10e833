using Lanternfall.Audio;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.UI;

namespace Lanternfall.Battle;

/// <summary>Builds the pause menu, the options screen and the synergy screen of the battle, wired to the controller.</summary>
public static class PauseMenus
{
    public static void Build(GameController controller)
    {
        var canvas = Ui.Canvas("Menus Canvas", sortingOrder: 20);

        var pause = MakePanel(canvas.transform, "Pause Menu", 560, 640, "pause_title");
        var column = Column(pause.transform);
        controller.pauseResumeButton = Ui.Button(column, Text("pause_resume"));
        controller.optionsButton = Ui.Button(column, Text("pause_options"));
        controller.synergiesButton = Ui.Button(column, Text("pause_synergies"));
        controller.giveupButton = Ui.Button(column, Text("pause_give_up"));
        controller.pauseMenu = pause;
        pause.gamepadDefaultSelectable = controller.pauseResumeButton;

        var options = MakePanel(canvas.transform, "Options Menu", 720, 520, "options_title");
        var optionsColumn = Column(options.transform);
        VolumeSlider(optionsColumn, "options_music_volume", () => AudioManager.Instance?.MusicVolume ?? 1, v => SetVolume(v, music: true));
        VolumeSlider(optionsColumn, "options_sfx_volume", () => AudioManager.Instance?.SFXVolume ?? 1, v => SetVolume(v, music: false));
        controller.optionsBackButton = Ui.Button(optionsColumn, Text("menu_back"));
        controller.optionsMenu = options;
        options.gamepadDefaultSelectable = controller.optionsBackButton;

        var synergies = MakePanel(canvas.transform, "Synergies", 720, 520, "synergies_title");
        var synergyColumn = Column(synergies.transform);
        Ui.Label(synergyColumn, Text("synergies_none"), width: 600, height: 120);
        controller.synergiesUIBackButton = Ui.Button(synergyColumn, Text("menu_back"));
        controller.synergiesUIPanel = synergies;
        synergies.gamepadDefaultSelectable = controller.synergiesUIBackButton;
    }

    private static string Text(string key) => LocalizationSystem.GetLocalizedValue(key);

    private static Panel MakePanel(Transform parent, string name, float width, float height, string titleKey)
    {
        var group = Ui.Panel(parent, name, width, height);
        var panel = group.gameObject.AddComponent<Panel>();
        group.gameObject.AddComponent<AlphaTween>().duration = 0.15f;
        var scale = group.gameObject.AddComponent<ScaleTween>();
        scale.startScaleX = scale.startScaleY = 0.92f;
        scale.duration = 0.15f;
        scale.easeType = Ease.OutCubic;
        Ui.Title(group.transform, Text(titleKey), width: width - 40).rectTransform.Anchor(UiAnchor.Top).At(0, -60);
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
        Ui.Label(parent, Text(key), width: 440, height: 40);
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
