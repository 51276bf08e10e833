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
    public static void Build(GameController controller)
    {
        var canvas = Ui.Canvas("Menus Canvas", sortingOrder: 20);

        var pause = FramedScreen.Make(canvas.transform, "Pause Menu", 560, 640, Keys.Title);
        var column = FramedScreen.Column(pause.frame);
        controller.pauseResumeButton = FramedScreen.Button(column, Keys.Resume);
        controller.optionsButton = FramedScreen.Button(column, Keys.Options);
        controller.synergiesButton = FramedScreen.Button(column, Keys.Synergies);
        controller.giveupButton = FramedScreen.Button(column, Keys.GiveUp);
        controller.pauseMenu = pause.panel;
        pause.panel.gamepadDefaultSelectable = controller.pauseResumeButton;
        pause.scope.cancelButton = controller.pauseResumeButton;

        var options = OptionsScreen.Build(canvas.transform);
        controller.optionsBackButton = options.backButton;
        controller.optionsMenu = options.panel;
        controller.optionsSetter = options.setter;

        var synergies = FramedScreen.Make(canvas.transform, "Synergies", SynergyList.Width + 80, SynergyList.Height + 320, Keys.SynergiesTitle);
        var synergyColumn = FramedScreen.Column(synergies.frame, SynergyList.Width, SynergyList.Height + 110, 14);
        var list = synergyColumn.gameObject.AddComponent<SynergyList>();
        list.grid = Ui.Grid(synergyColumn, Vector2.One, Vector2.Zero, SynergyList.Width, SynergyList.Height);
        var none = Ui.Label(synergyColumn, string.Empty, width: 600, height: 120);
        TextLocalizerUI.Attach(none, Keys.NoSynergies);
        list.noneNote = none.gameObject;
        controller.synergyList = list;
        controller.synergiesUIBackButton = FramedScreen.Button(synergyColumn, Keys.Back);
        controller.synergiesUIPanel = synergies.panel;
        synergies.panel.gamepadDefaultSelectable = controller.synergiesUIBackButton;
        synergies.scope.cancelButton = controller.synergiesUIBackButton;

        // Its own canvas, over the pause screen's side panels too.
        var questionCanvas = Ui.Canvas("Question Canvas", sortingOrder: 30);
        var confirm = FramedScreen.Make(questionCanvas.transform, "Give Up Question", 720, 420, Keys.GiveUpQuestion, dim: 0.35f);
        var confirmColumn = FramedScreen.Column(confirm.frame);
        controller.giveupKeepPlayingButton = FramedScreen.Button(confirmColumn, Keys.KeepPlaying);
        controller.giveupConfirmButton = FramedScreen.Button(confirmColumn, Keys.GiveUp);
        controller.giveupConfirmMenu = confirm.panel;
        confirm.panel.gamepadDefaultSelectable = controller.giveupKeepPlayingButton;
        confirm.scope.cancelButton = controller.giveupKeepPlayingButton;
    }
}
