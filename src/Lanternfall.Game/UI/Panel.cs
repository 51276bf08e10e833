using Lanternfall.Engine.UI;

namespace Lanternfall.UI;

/// <summary>
/// A group of widgets shown and hidden as a whole, with the show and hide animations of the tweeners on it and
/// under it (all in real time, so panels animate while the game is paused). A panel starts hidden. It is a focus
/// scope: shown, its first control (<see cref="gamepadDefaultSelectable"/> when set) takes the focus whatever the
/// device in use, unless the focus is coming back to it from a sub-screen; hidden, it hands the focus back to the
/// control that opened it. The scope gives the focus in the UI's next pass, so a screen that closes and one that
/// opens in the same frame settle it between them.
/// </summary>
public sealed class Panel : Component
{
    private readonly List<UITweener> _tweeners = new();

    public Selectable? gamepadDefaultSelectable;
    public CanvasGroup? canvasGroup;
    public FocusScope? focusScope;

    public bool interactable
    {
        get => canvasGroup?.interactable ?? false;
        set
        {
            if (canvasGroup == null) return;
            canvasGroup.interactable = value;
            canvasGroup.blocksRaycasts = value;
        }
    }

    protected override void Awake()
    {
        canvasGroup ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        focusScope = GetComponent<FocusScope>() ?? gameObject.AddComponent<FocusScope>();
        interactable = false;
        StartCoroutine(SetOffNextFrameCR());
    }

    private IEnumerator SetOffNextFrameCR()
    {
        yield return null;
        CollectTweeners();
        foreach (var t in _tweeners) t.SetOff();
    }

    public void Show()
    {
        if (canvasGroup != null) canvasGroup.alpha = 1;
        if (focusScope != null) focusScope.firstSelected ??= gamepadDefaultSelectable;
        interactable = true;
        CollectTweeners();
        foreach (var t in _tweeners) t.Show();
    }

    public void Hide()
    {
        if (canvasGroup != null) canvasGroup.alpha = 0;
        interactable = false;
        CollectTweeners();
        foreach (var t in _tweeners) t.Hide();
    }

    public void SelectDefault()
    {
        if (gamepadDefaultSelectable != null) EventSystem.current?.SetSelectedGameObject(gamepadDefaultSelectable.gameObject);
    }

    private void CollectTweeners()
    {
        _tweeners.Clear();
        gameObject.GetComponentsInChildren(_tweeners, includeInactive: true);
    }
}
