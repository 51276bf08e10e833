using System.Collections;
using Lanternfall.Engine.Events;
using Lanternfall.Engine.Routines;

namespace Lanternfall.Engine.UI;

/// <summary>
/// A push button: a click (pressed and released over it) or a submit while it has the focus runs its
/// <see cref="onClick"/> list, if it is usable. A submit shows the pressed look for a moment.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    private Coroutine? _flash;

    public CallbackList onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => Press();

    public void OnSubmit(BaseEventData eventData)
    {
        Press();
        if (!IsInteractable() || !isActiveAndEnabled) return;
        if (_flash != null) StopCoroutine(_flash);
        _flash = StartCoroutine(FlashPressed());
    }

    private void Press()
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    private IEnumerator FlashPressed()
    {
        var before = previewState;
        previewState = SelectionState.Pressed;
        RefreshLook();
        yield return new WaitForSecondsRealtime(colors.fadeDuration);
        previewState = before;
        RefreshLook();
        _flash = null;
    }
}
