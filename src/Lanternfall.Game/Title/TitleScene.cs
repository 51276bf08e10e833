using Lanternfall.Battle.Replay;
using Lanternfall.Content;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.Player;
using Lanternfall.UI;
using Keys = Lanternfall.Localization.LocalizationKeys.Title;

namespace Lanternfall.Title;

/// <summary>
/// Builds the title scene: the logo over the night, the main menu, the language menu, the options, the loadout screen, the
/// rune screen, the mode selection, the run history and the loading screen, each a panel that its state shows, and the controller that runs them.
/// </summary>
public static class TitleScene
{
    public const string Name = "TitleScreen";

    /// <summary>Window pixels per logo pixel at 1080p; other sizes take the nearest whole factor.</summary>
    public const float LogoPixelSize = 8;

    /// <summary>Window pixels per pixel of the heroes' cards beside the main menu at 1080p.</summary>
    public const float HeroCardPixelSize = 4;

    private static readonly Color Night = Color.FromHex("#0B0908");

    public static void Build(Scene scene) => Build();

    /// <summary>The title that lifts its cover on the rune screen instead of the main menu.</summary>
    public static void BuildOnRunes(Scene scene) => Build().openOnRunes = true;

    public static TitleScreenController Build()
    {
        // Back from a watched run, by its leave key or its end screen: the history it was chosen from, and the
        // player's own settings again.
        var fromReplay = ReplaySession.returnToHistory || ReplaySession.watching;
        ReplaySession.returnToHistory = false;
        ReplaySession.EndWatch();
        var content = LoadDataSIO.Ensure();
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().backgroundColor = Night;

        var canvas = Ui.Canvas("Title Canvas");
        var root = canvas.transform;
        var controller = canvas.gameObject.AddComponent<TitleScreenController>();
        controller.openOnHistory = fromReplay;
        var setter = canvas.gameObject.AddComponent<LanguageSetter>();
        controller.titleScreenMusic = Resources.Load<AudioClip>("Audio/Music/title");

        controller.titlePanel = BuildTitle(root);
        BuildMainMenu(root, controller);
        BuildLanguages(root, controller, setter);
        BuildOptions(root, controller);
        HistoryScreen.Build(root, controller);
        LoadoutScreen.Build(root, controller, content);
        RuneScreen.Build(root, controller);
        ModeScreen.Build(root, controller, content);
        BuildLoading(root, controller);

        // Last, so it covers everything until the scene has settled.
        var cover = Ui.Image(root, "Screen Cover", null, Night);
        cover.rectTransform.Stretch();
        controller.screenCover = cover.gameObject;

        if (Audio.AudioManager.Instance == null) Audio.AudioManager.Create();
        InputDetector.Ensure();
        return controller;
    }

    /// <summary>A panel over the whole canvas that fades in and out.</summary>
    internal static Panel ScreenPanel(Transform parent, string name)
    {
        var rect = Ui.Rect(parent, name).Stretch();
        rect.gameObject.AddComponent<CanvasGroup>();
        rect.gameObject.AddComponent<FocusScope>();
        var panel = rect.gameObject.AddComponent<Panel>();
        rect.gameObject.AddComponent<AlphaTween>().duration = 0.15f;
        return panel;
    }

    /// <summary>A button whose label follows the language; its object is named after the key.</summary>
    internal static Button Button(Transform parent, string key, float width = 360, float height = 80, float size = UiTheme.ButtonTextSize)
    {
        var button = Ui.Button(parent, key, width: width, height: height);
        var label = button.GetComponentInChildren<Text>()!;
        label.fontSize = size;
        TextLocalizerUI.Attach(label, key);
        return button;
    }

    internal static Text Localized(Transform parent, string key, float size, TextAnchor alignment, float width, float height,
        string font = UiTheme.RegularFont)
    {
        var label = Ui.Label(parent, key, size, alignment, width, height, font);
        TextLocalizerUI.Attach(label, key);
        return label;
    }

    /// <summary>Places a rectangle with its upper-left corner at (x, y) below its parent's upper-left corner.</summary>
    internal static RectTransform Place(RectTransform rect, float x, float y)
    {
        rect.Anchor(UiAnchor.TopLeft).At(x, -y);
        return rect;
    }

    private static Panel BuildTitle(Transform root)
    {
        var panel = ScreenPanel(root, "Title Panel");
        var logo = Ui.Image(panel.transform, "Logo", Resources.Load<Sprite>("Sprites/UI/title_logo"), Color.White);
        logo.rectTransform.Anchor(UiAnchor.Top).At(0, -250);
        logo.raycastTarget = false;
        var fit = logo.gameObject.AddComponent<PixelArtImage>();
        fit.image = logo;
        fit.artPixelSize = LogoPixelSize;

        // The four heroes' cards, two on each side of the menu.
        float[] columns = { -620, -380, 380, 620 };
        for (var i = 0; i < TitleCatalogue.Heroes.Length && i < columns.Length; i++)
        {
            var art = TitleCatalogue.Heroes[i].art;
            var card = Ui.Image(panel.transform, art + " Card", Resources.Load<Sprite>("Sprites/Characters/" + art + "/portrait"), Color.White);
            card.rectTransform.Anchor(UiAnchor.Center).At(columns[i], -170);
            card.raycastTarget = false;
            var cardFit = card.gameObject.AddComponent<PixelArtImage>();
            cardFit.image = card;
            cardFit.artPixelSize = HeroCardPixelSize;
        }
        return panel;
    }

    private static void BuildMainMenu(Transform root, TitleScreenController controller)
    {
        var panel = ScreenPanel(root, "Main Menu Panel");
        var column = Ui.Column(panel.transform, 20, 420, 4 * 84 + 3 * 20);
        column.rectTransform.Anchor(UiAnchor.Center).At(0, -170);
        controller.startButton = Button(column.transform, Keys.Play, 420, 84);
        controller.languageButton = Button(column.transform, Keys.Language, 420, 84);
        controller.optionsButton = Button(column.transform, LocalizationKeys.Pause.Options, 420, 84);
        controller.quitButton = Button(column.transform, Keys.Quit, 420, 84);
        panel.gamepadDefaultSelectable = controller.startButton;
        controller.mainMenuPanel = panel;

        // The run history, apart from the column, in the bottom right corner.
        controller.historyButton = Button(panel.transform, LocalizationKeys.Insight.HistoryButton, 300, 72);
        controller.historyButton.GetComponent<RectTransform>()!.Anchor(UiAnchor.BottomRight).Pivot(1, 0).At(-48, 48);
    }

    private static void BuildLanguages(Transform root, TitleScreenController controller, LanguageSetter setter)
    {
        var panel = ScreenPanel(root, "Language Panel");
        var box = Ui.Panel(panel.transform, "Language Box", 1840, 520);
        box.rectTransform.Anchor(UiAnchor.Center).At(0, 0);
        var heading = Localized(box.transform, Keys.Language, 44, TextAnchor.MiddleCenter, 1000, 70, UiTheme.BoldFont);
        heading.color = UiTheme.Title;
        heading.rectTransform.Anchor(UiAnchor.Top).At(0, -24);
        var menu = LanguageMenu.Build(box.transform, setter);
        menu.gameObject.GetComponent<RectTransform>()!.Anchor(UiAnchor.Center).At(0, 10);
        controller.changeLanguageButtons.AddRange(menu.buttons);
        var back = Button(box.transform, LocalizationKeys.Pause.Back, 300, 72);
        back.GetComponent<RectTransform>()!.Anchor(UiAnchor.Bottom).At(0, 28);
        controller.languageBackButton = back;
        panel.GetComponent<FocusScope>()!.cancelButton = back;
        panel.gamepadDefaultSelectable = menu.buttons[LocalizationSystem.language.IsValid() ? (int)LocalizationSystem.language : 0];
        controller.languageMenuPanel = panel;
    }

    private static void BuildOptions(Transform root, TitleScreenController controller)
    {
        var options = OptionsScreen.Build(root);
        controller.optionsMenuPanel = options.panel;
        controller.optionsSetter = options.setter;
        controller.optionsBackButton = options.backButton;
    }

    private static void BuildLoading(Transform root, TitleScreenController controller)
    {
        var panel = ScreenPanel(root, "Loading Panel");
        var label = Localized(panel.transform, Keys.Loading, 48, TextAnchor.MiddleCenter, 800, 80, UiTheme.BoldFont);
        label.color = UiTheme.Title;
        label.rectTransform.Anchor(UiAnchor.Center).At(0, -200);
        controller.loadingPanel = panel;
    }
}
