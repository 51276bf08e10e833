using Lanternfall.Engine.UI;

namespace Lanternfall.UI;

/// <summary>
/// Reports the pointer entering, leaving and clicking its widget; it also reports the widget gaining the focus
/// and being submitted (Enter, the pad's A), so menus treat every device alike.
/// </summary>
public sealed class PointerDetector : Component, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler, ISelectHandler, ISubmitHandler
{
    public readonly CallbackList onEnter = new();
    public readonly CallbackList onExit = new();
    public readonly CallbackList onClicked = new();
    public readonly CallbackList onSelected = new();
    public readonly CallbackList onSubmitted = new();

    public void OnPointerEnter(PointerEventData eventData) => onEnter.Invoke();
    public void OnPointerExit(PointerEventData eventData) => onExit.Invoke();
    public void OnPointerClick(PointerEventData eventData) => onClicked.Invoke();
    public void OnSelect(BaseEventData eventData) => onSelected.Invoke();
    public void OnSubmit(BaseEventData eventData) => onSubmitted.Invoke();
}
