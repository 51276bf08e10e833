using Lanternfall.Audio;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.UI;

namespace Lanternfall.UI;

/// <summary>
/// A row of mutually exclusive toggles, each showing one record, with a confirm. The selection can be remembered
/// in the preferences. Focus follows the selection, so the arrows and the stick move it; a click or a submit on
/// the entry already selected confirms it, whatever the device (the confirm button does too).
/// </summary>
public abstract class ToggleGroupMenu<T> : Component where T : class
{
    public List<Toggle> toggles = new();
    public ToggleGroup? toggleGroup;
    public SoundEffectSO? hoverSFX;
    public SoundEffectSO? clickSFX;
    public bool saveLastSelection;
    public string preferenceKey = "";
    public PlayerInput? playerInput;

    public readonly List<DataUIBinding<T>?> entries = new();
    public readonly List<PointerDetector?> pointerDetectors = new();
    protected int _currIndex;

    // The frame the selection last moved: a click that moved it is a choice, not yet a confirm.
    private int _changedFrame = -1;
    private bool _setUp;

    /// <summary>Raised with the menu and the confirmed record (none when no toggle is on).</summary>
    public event Action<object, T?>? ConfirmEvent;

    public int currIndex => _currIndex;

    public T? toggledData
    {
        get
        {
            for (var i = 0; i < toggles.Count; i++)
            {
                if (toggles[i].isOn) return i < entries.Count ? entries[i]?.data : null;
            }
            return null;
        }
    }

    protected override void Start() => SetUp();

    /// <summary>Collects the entries and wires the toggles; runs once, on first activation or first use.</summary>
    public void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        entries.Clear();
        pointerDetectors.Clear();
        for (var i = 0; i < toggles.Count; i++)
        {
            var detector = toggles[i].GetComponent<PointerDetector>();
            if (detector != null)
            {
                var index = i;
                detector.onEnter.AddListener(() => hoverSFX?.Play());
                detector.onSelected.AddListener(() => Select(index));
                detector.onClicked.AddListener(() => Pressed(index));
                detector.onSubmitted.AddListener(() => Pressed(index));
            }
            pointerDetectors.Add(detector);
            entries.Add(toggles[i].GetComponent<DataUIBinding<T>>());
        }
        var start = saveLastSelection ? PlayerPrefs.GetInt(preferenceKey, 0) : 0;
        if (start < 0 || start >= toggles.Count) start = 0;
        if (toggles.Count > 0) toggles[start].SetIsOnWithoutNotify(true);
        _currIndex = start;
        for (var i = 0; i < toggles.Count; i++)
        {
            var index = i;
            toggles[i].onValueChanged.AddListener(_ => OnToggleChanged(index));
        }
    }

    public void SetData(int index, T? record)
    {
        SetUp();
        if (index < 0 || index >= entries.Count) return;
        var entry = entries[index];
        if (entry != null) entry.data = record;
    }

    public void SetActive(int index, bool isActive)
    {
        if (index >= 0 && index < toggles.Count) toggles[index].gameObject.SetActive(isActive);
    }

    /// <summary>Turns entry index on, as a click on it would.</summary>
    public void Select(int index)
    {
        if (index < 0 || index >= toggles.Count || toggles[index].isOn) return;
        toggles[index].isOn = true;
    }

    public void OnConfirmClicked() => ConfirmEvent?.Invoke(this, toggledData);

    public void RefreshToggleData()
    {
        foreach (var e in entries) e?.Refresh();
    }

    public virtual void RefreshDescription()
    {
    }

    private void OnToggleChanged(int index)
    {
        if (saveLastSelection) PlayerPrefs.SetInt(preferenceKey, index);
        if (index == _currIndex) return;
        _currIndex = index;
        _changedFrame = Time.frameCount;
        clickSFX?.Play();
    }

    private void Pressed(int index)
    {
        if (index != _currIndex || !toggles[index].isOn || _changedFrame == Time.frameCount) return;
        OnConfirmClicked();
    }
}
