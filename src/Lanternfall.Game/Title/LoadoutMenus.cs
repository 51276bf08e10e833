using Lanternfall.Content;
using Lanternfall.Engine.UI;
using Lanternfall.UI;
using Lanternfall.Weapons;

namespace Lanternfall.Title;

/// <summary>
/// A choice menu of the title screen with a description panel that shows the selected entry, kept in step with
/// every change of the selection.
/// </summary>
public abstract class DescribedMenu<T> : ToggleGroupMenu<T> where T : class
{
    public DataUIBinding<T>? description;

    protected override void Start()
    {
        base.Start();
        foreach (var toggle in toggles) toggle.onValueChanged.AddListener(on => OnSelectionChanged(on));
        RefreshDescription();
    }

    private void OnSelectionChanged(bool on)
    {
        if (on) RefreshDescription();
    }

    /// <summary>The record of the selected entry, whether or not its toggle is on.</summary>
    public T? selectedData
    {
        get
        {
            SetUp();
            return _currIndex >= 0 && _currIndex < entries.Count ? entries[_currIndex]?.data : null;
        }
    }

    public override void RefreshDescription()
    {
        if (description != null) description.data = selectedData;
    }
}

/// <summary>The heroes.</summary>
public sealed class CharacterMenu : DescribedMenu<CharacterData>
{
}

/// <summary>The guns, each with the weapon record the battle fires when it is chosen.</summary>
public sealed class GunMenu : DescribedMenu<GunData>
{
    /// <summary>The weapon record of each entry, in toggle order.</summary>
    public readonly List<Weapon?> weapons = new();

    /// <summary>The picture of each entry, in toggle order, and the image that shows the selected one.</summary>
    public readonly List<Sprite?> pictures = new();
    public Image? picture;

    public Weapon? selectedWeapon => currIndex >= 0 && currIndex < weapons.Count ? weapons[currIndex] : null;

    public override void RefreshDescription()
    {
        base.RefreshDescription();
        if (picture != null && currIndex >= 0 && currIndex < pictures.Count) picture.sprite = pictures[currIndex];
    }
}

/// <summary>The game modes.</summary>
public sealed class GameModeMenu : DescribedMenu<MapData>
{
}

/// <summary>A hero's entry: it keeps its authored look, the record is for the menu.</summary>
public sealed class CharacterEntry : DataUIBinding<CharacterData>
{
    public override void Refresh()
    {
    }
}

/// <summary>A gun's entry: it keeps its authored look, the record is for the menu.</summary>
public sealed class GunEntry : DataUIBinding<GunData>
{
    public override void Refresh()
    {
    }
}

/// <summary>A mode's entry: it keeps its authored look, the record is for the menu.</summary>
public sealed class MapEntry : DataUIBinding<MapData>
{
    public override void Refresh()
    {
    }
}
