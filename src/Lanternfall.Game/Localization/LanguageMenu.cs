using Lanternfall.Core;
using Lanternfall.Engine.UI;

namespace Lanternfall.Localization;

/// <summary>
/// The language menu: a grid of twelve buttons, each labelled with its language's own name and calling the
/// matching setter. The current language's button is marked (an amber line under its name, which is drawn in
/// the title colour) and the mark follows every language change.
/// </summary>
public sealed class LanguageMenu : Component
{
    private const float Spacing = 12;

    // The setter each button calls, in the order of the languages.
    private static readonly Action<LanguageSetter>[] Setters =
    {
        s => s.SetEN(), s => s.SetJP(), s => s.SetCH(), s => s.SetBR(), s => s.SetTC(), s => s.SetRU(),
        s => s.SetSP(), s => s.SetGR(), s => s.SetPL(), s => s.SetIT(), s => s.SetTR(), s => s.SetFR(),
    };

    private readonly Button[] _buttons = new Button[Languages.Count];
    private readonly Text[] _names = new Text[Languages.Count];
    private readonly Image[] _marks = new Image[Languages.Count];
    private NotificationHandler? _onLanguageChanged;

    /// <summary>The buttons, indexed by language.</summary>
    public IReadOnlyList<Button> buttons => _buttons;

    /// <summary>Builds the menu under the parent, <paramref name="columns"/> buttons to a row, centred on the parent.</summary>
    public static LanguageMenu Build(Transform parent, LanguageSetter setter, int columns = 6, float buttonWidth = 288,
        float buttonHeight = 72, float fontSize = 26)
    {
        columns = Math.Clamp(columns, 1, Languages.Count);
        var rows = (Languages.Count + columns - 1) / columns;
        var grid = Ui.Grid(parent, new Vector2(buttonWidth, buttonHeight), new Vector2(Spacing, Spacing),
            columns * buttonWidth + (columns - 1) * Spacing, rows * buttonHeight + (rows - 1) * Spacing);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = columns;
        grid.gameObject.name = "Language Menu";
        var menu = grid.gameObject.AddComponent<LanguageMenu>();

        for (var i = 0; i < Languages.Count; i++)
        {
            var language = (Language)i;
            var choose = Setters[i];
            var button = Ui.Button(grid.transform, language.NativeName(), () => choose(setter), buttonWidth, buttonHeight);
            button.gameObject.name = $"Language {language.Code()} Button";
            var name = button.GetComponentInChildren<Text>()!;
            name.fontSize = fontSize;
            var mark = Ui.Image(button.transform, "Current Mark", null, UiTheme.Accent, buttonWidth * 0.5f, 4);
            mark.rectTransform.Anchor(UiAnchor.Bottom).At(0, 9);
            mark.raycastTarget = false;
            menu._buttons[i] = button;
            menu._names[i] = name;
            menu._marks[i] = mark;
        }
        menu.ShowCurrent();
        return menu;
    }

    /// <summary>Whether the language's button carries the current-language mark.</summary>
    public bool IsMarked(Language language) => _marks[(int)language].enabled;

    protected override void Start()
    {
        ShowCurrent();
        _onLanguageChanged = OnLanguageChanged;
        this.AddObserver(_onLanguageChanged, LanguageSetter.ChangedEvent);
    }

    protected override void OnDestroy()
    {
        if (_onLanguageChanged != null) this.RemoveObserver(_onLanguageChanged, LanguageSetter.ChangedEvent);
    }

    private void OnLanguageChanged(object? sender, object? e) => ShowCurrent();

    private void ShowCurrent()
    {
        var current = (int)LocalizationSystem.language;
        for (var i = 0; i < Languages.Count; i++)
        {
            if (_marks[i] == null) continue;
            _marks[i].enabled = i == current;
            _names[i].color = i == current ? UiTheme.Title : UiTheme.Text;
        }
    }
}
