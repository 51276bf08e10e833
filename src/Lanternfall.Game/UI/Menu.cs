/*
 * Connects a list of button entries to two events that carry the entry's index. A pointer entering
 * a MenuEntry focuses its button; the resulting OnSelect runs the entry's callbacks, which lead to
 * Menu's SelectEvent, while clicks go from the button straight to ClickEvent. Menu subscribes
 * once, in Start, so entries must be in the list by then, and their order gives the reported
 * indexes. Widget is the base for components on an entry that SetProperties fills with data.
 */
using Lanternfall.Core;
using Lanternfall.Engine.UI;

namespace Lanternfall.UI;

/// <summary>A plain menu of button entries that reports which entry was clicked or focused.</summary>
public class Menu : Component
{
    public List<MenuEntry> entries = new();

    public event EventHandler<InfoEventArgs<int>>? ClickEvent;
    public event EventHandler<InfoEventArgs<int>>? SelectEvent;

    protected override void Start()
    {
        for (var i = 0; i < entries.Count; i++)
        {
            // A for loop shares one i among its lambdas, so without this copy a menu of three
            // entries would report index 3 for each of them.
            var index = i;
            entries[i].button?.onClick.AddListener(() => OnEntryClicked(index));
            entries[i].onSelect.AddListener(() => OnEntrySelected(index));
        }
    }

    /// <summary>
    /// An override must call the base method, or ClickEvent is not raised.
    /// </summary>
    public virtual void OnEntryClicked(int index) => ClickEvent?.Invoke(this, new InfoEventArgs<int>(index));

    public virtual void OnEntrySelected(int index) => SelectEvent?.Invoke(this, new InfoEventArgs<int>(index));

    public void Select(int index)
    {
        if (index < 0 || index >= entries.Count)
        {
            Debug.LogError("Cannot select menu entry " + index + ". Index out of bounds.");
            return;
        }
        entries[index].button?.Select();
    }

    /// <summary>
    /// Passes over entries that have no button or a locked one, and returns the index that took the
    /// focus, or -1 when none could.
    /// </summary>
    public int SelectFirstAvailable()
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var button = entries[i].button;
            if (button == null || !button.IsInteractable()) continue;
            button.Select();
            return i;
        }
        return -1;
    }

    /// <summary>
    /// Indexes the list directly, so an index out of range throws here, whereas Select logs an
    /// error and returns.
    /// </summary>
    public void Lock(int index) => entries[index].SetInteractable(false);
    public void UnLock(int index) => entries[index].SetInteractable(true);

    public void UnlockAll()
    {
        foreach (var e in entries) e.SetInteractable(true);
    }

    /// <summary>
    /// A hidden entry stays in the list, so the other indexes do not shift.
    /// </summary>
    public void SetEntryActive(int index, bool active) => entries[index].gameObject.SetActive(active);

    public MenuEntry GetEntry(int index) => entries[index];

    public Vector2 GetEntryPosition(int index)
    {
        var p = entries[index].transform.position;
        return new Vector2(p.X, p.Y);
    }

    public void SetProperties<T>(int index, T properties)
    {
        if (index < 0 || index >= entries.Count)
        {
            Debug.LogError("Cannot set property of entry " + index + ". Index out of bounds.");
            return;
        }
        // The widget is looked up by the exact T of the call, so a value held in a base-typed
        // variable finds only a Widget of that base type; without a match nothing happens.
        entries[index].GetComponent<Widget<T>>()?.SetProperties(properties);
    }
}

/// <summary>
/// Rides on a menu's button: the pointer entering gives the button the focus, and gaining the focus and the cancel
/// input are reported.
/// </summary>
public sealed class MenuEntry : Component, IPointerEnterHandler, ISelectHandler, ICancelHandler
{
    public Button? button;
    public readonly CallbackList onSelect = new();
    public readonly CallbackList onCancel = new();

    protected override void Awake() => button ??= GetComponent<Button>();

    public void SetInteractable(bool value)
    {
        if (button != null) button.interactable = value;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        // Checked so that hovering over a locked entry leaves the focus where it was.
        if (button != null && button.IsInteractable()) button.Select();
    }

    public void OnSelect(BaseEventData eventData) => onSelect.Invoke();

    public void OnCancel(BaseEventData eventData) => onCancel.Invoke();
}

/// <summary>A widget that shows a set of properties and is shown and hidden through the panel on its object.</summary>
public abstract class Widget<T> : Component
{
    public Panel? panel;

    /// <summary>
    /// Keeps a panel assigned beforehand; with none found, Show and Hide do nothing.
    /// </summary>
    protected override void Awake() => panel ??= GetComponent<Panel>();

    public void Show() => panel?.Show();
    public void Hide() => panel?.Hide();

    public abstract void SetProperties(T properties);
}
