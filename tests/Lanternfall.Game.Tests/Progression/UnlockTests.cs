/*
 * Checks the menu entries a player can buy and the managers that move their state to and from the
 * save record. Entry builds a complete menu entry, and the tests drive it through Lock, Unlock,
 * ShowUnlockButton and UnlockWithPoints while watching its toggle, picture, padlock and button.
 * The balance is the static PointsTracker.pts, which a test sets before it shows the buy button.
 * The manager tests load stored flags or levels of the wrong length, or none, and read back what
 * the manager reports.
 */
using Lanternfall.Battle;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.Progression;

namespace Lanternfall.Game.Tests.Progression;

public class UnlockTests : GameTest
{
    /// <summary>
    /// Supplies the one text the buy button needs, with a column per language code. It is added in
    /// the constructor, before a test builds its first entry, because the label is composed from
    /// it.
    /// </summary>
    public UnlockTests() =>
        runtime.Resources.AddText("localization", "\"key\",\"en\",\"jp\",\"ch\",\"br\",\"tc\",\"ru\",\"sp\",\"gr\",\"pl\",\"it\",\"tr\",\"fr\"\n" +
            "\"unlock_button\",\"Unlock\",\"解放\",\"解锁\",\"Desbloquear\",\"解鎖\",\"Открыть\",\"Desbloquear\",\"Freischalten\",\"Odblokuj\",\"Sblocca\",\"Kilidi aç\",\"Débloquer\"");

    /// <summary>A menu entry with its picture, lock, buy button and toggle, as the loadout menus author them.</summary>
    private static Unlockable Entry(int cost, ToggleGroup? group = null) => Build(() =>
    {
        var root = Ui.Rect(null, "Entry");
        var toggle = root.gameObject.AddComponent<Toggle>();
        // With no group the toggle stands alone; entries given the same group exclude each other.
        toggle.group = group;
        var picture = Ui.Image(root.transform, "Portrait", null, new Color(0.9f, 0.8f, 0.7f, 1));
        var padlock = Ui.Image(root.transform, "Lock", null, Color.White).gameObject;
        var buy = Ui.Button(root.transform, "Buy");
        var unlockable = root.gameObject.AddComponent<Unlockable>();
        unlockable.unlockCost = cost;
        // The same toggle is also assigned as the entry's toggle below: locking makes it
        // impossible to press, and buying switches it on.
        unlockable.targetSelectable = toggle;
        unlockable.targetSprite = picture;
        unlockable.lockSprite = padlock;
        unlockable.unlockButton = buy;
        unlockable.unlockCostTMP = buy.GetComponentInChildren<Text>();
        unlockable.toggle = toggle;
        return unlockable;
    });

    [Fact]
    public void A_locked_entry_is_greyed_behind_its_lock_and_cannot_be_chosen_until_bought()
    {
        var entry = Entry(250);
        Assert.Equal("Unlock<br>250", entry.unlockCostTMP!.text);
        // The label follows the language on an entry that already exists: SetGR selects the "gr"
        // column and the price of 250 stays.
        Build(() => new GameObject("Languages").AddComponent<LanguageSetter>()).SetGR();
        Assert.Equal("Freischalten<br>250", entry.unlockCostTMP.text);
        // Taken before locking, so that the later checks can show that the exact tint comes back.
        var own = entry.targetSprite!.color;

        entry.Lock();
        Assert.True(entry.IsLocked);
        Assert.False(entry.targetSelectable!.interactable);
        Assert.True(entry.lockSprite!.activeSelf);
        Assert.NotEqual(own, entry.targetSprite.color); // a picture without a grey variant is tinted grey

        // Shown by hand so that the check after Unlock proves Unlock hid it.
        entry.unlockButton!.gameObject.SetActive(true);
        entry.Unlock();
        Assert.False(entry.IsLocked);
        Assert.True(entry.targetSelectable.interactable);
        Assert.False(entry.lockSprite.activeSelf);
        Assert.False(entry.unlockButton.gameObject.activeSelf);
        Assert.Equal(own, entry.targetSprite.color);

        // A picture with a grey variant in the atlas shows that variant while locked.
        var atlas = new TextureData("atlas", 4, 2);
        // The atlas is 4 by 2 pixels: the portrait takes the left 2 by 2 and its grey variant the
        // right.
        var portrait = new Sprite("portrait", atlas, new PixelRect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 16)
        {
            greyVariant = new Sprite("portrait#grey", atlas, new PixelRect(2, 0, 2, 2), new Vector2(0.5f, 0.5f), 16),
        };
        entry.targetSprite.sprite = portrait;
        entry.Lock();
        // Locking swaps the active sprite and leaves the colour alone, so a picture with a grey
        // variant is not tinted as well.
        Assert.Same(portrait.greyVariant, entry.targetSprite.activeSprite);
        Assert.Equal(own, entry.targetSprite.color);
        entry.Unlock();
        Assert.Same(portrait, entry.targetSprite.activeSprite);

        // Unlocking again leaves the buy button as it is.
        entry.unlockButton.gameObject.SetActive(true);
        // The entry is already unlocked, so this call does nothing; the button shown just above
        // stays visible.
        entry.Unlock();
        Assert.True(entry.unlockButton.gameObject.activeSelf);
    }

    /// <summary>
    /// The price is covered when the balance is at least the cost: 250 for 250 can be pressed, 249
    /// cannot, and a free entry can be bought with nothing.
    /// </summary>
    [Theory]
    [InlineData(250, 250, true)]
    [InlineData(249, 250, false)]
    [InlineData(0, 0, true)]
    [InlineData(1000, 250, true)]
    public void The_buy_button_shows_for_a_locked_entry_and_is_pressable_only_when_the_balance_covers_the_price(int balance, int cost, bool pressable)
    {
        var entry = Entry(cost);
        entry.Lock();
        // Hidden first, so that its being visible afterwards is the work of ShowUnlockButton.
        entry.unlockButton!.gameObject.SetActive(false);
        PointsTracker.pts = balance;

        entry.ShowUnlockButton();
        Assert.True(entry.unlockButton.gameObject.activeSelf);
        Assert.Equal(pressable, entry.unlockButton.interactable);

        entry.HideUnlockButton();
        Assert.False(entry.unlockButton.gameObject.activeSelf);
    }

    [Fact]
    public void An_unlocked_entry_never_shows_its_buy_button()
    {
        var entry = Entry(10);
        entry.Lock();
        entry.Unlock();
        entry.ShowUnlockButton();
        Assert.False(entry.unlockButton!.gameObject.activeSelf);
    }

    [Fact]
    public void Buying_spends_the_price_unlocks_the_entry_and_chooses_it()
    {
        var group = Build(() => new GameObject("Menu").AddComponent<ToggleGroup>());
        var first = Entry(0, group);
        var bought = Entry(300, group);
        // The other entry starts as the chosen one, so the purchase has a choice to take away.
        first.toggle!.isOn = true;
        bought.Lock();
        PointsTracker.pts = 500;
        var seen = new List<int>();
        // Subscribed after the balance was set to 500, so the list holds only the purchase: one
        // event with 500 - 300 = 200.
        PointsTracker.PointsChangedEvent += (_, pts) => seen.Add(pts);

        bought.ShowUnlockButton();
        bought.UnlockWithPoints();

        Assert.Equal(200, PointsTracker.pts);
        Assert.Equal(new[] { 200 }, seen);
        Assert.False(bought.IsLocked);
        // Buying turns this toggle on, and the shared group turns the first one off.
        Assert.True(bought.toggle!.isOn);
        Assert.False(first.toggle.isOn);
        Assert.True(bought.targetSelectable!.interactable);
        Assert.False(bought.lockSprite!.activeSelf);
        Assert.False(bought.unlockButton!.gameObject.activeSelf);
    }

    [Fact]
    public void A_manager_fits_the_stored_flags_to_its_menu_and_gives_them_back()
    {
        var manager = Build(() => new GameObject("Characters").AddComponent<UnlockablesManager>());
        for (var i = 0; i < 5; i++) manager.unlockables.Add(Entry(100));

        manager.LoadData(new UnlockData { unlocks = new[] { true, false, true } });
        // IsLocked is the inverse of the stored flag, and the two entries beyond the three stored
        // flags count as not unlocked.
        Assert.Equal(new[] { false, true, false, true, true }, manager.unlockables.Select(u => u!.IsLocked).ToArray());
        Assert.Equal(new[] { true, false, true, false, false }, manager.unlockData.unlocks);

        // Null data locks the whole menu again, including the entries that the load above had
        // unlocked.
        manager.LoadData(null);
        Assert.All(manager.unlockables, u => Assert.True(u!.IsLocked));
        Assert.Equal(new bool[5], manager.unlockData.unlocks);
    }

    [Fact]
    public void A_menu_slot_without_an_unlockable_is_always_available()
    {
        var manager = Build(() => new GameObject("Guns").AddComponent<UnlockablesManager>());
        // The empty slot keeps its place in the list, so the flags stay in line with the menu; it
        // reports true even when no data is stored.
        manager.unlockables.Add(null);
        manager.unlockables.Add(Entry(100));
        manager.LoadData(null);
        Assert.Equal(new[] { true, false }, manager.unlockData.unlocks);
    }

    /// <summary>
    /// Adds nothing of its own, so the test exercises only the level kept by the base class.
    /// </summary>
    private sealed class Rune : TieredUnlockable
    {
    }

    [Fact]
    public void A_tiered_manager_restores_stored_levels_padding_with_zero()
    {
        var manager = Build(() => new GameObject("Runes").AddComponent<TieredUnlockManager>());
        for (var i = 0; i < 5; i++) manager.unlockables.Add(Build(() => new GameObject("Rune " + i).AddComponent<Rune>()));

        manager.LoadData(new TieredUnlockData { unlocks = new[] { 2, 0, 5 } });
        Assert.Equal(new[] { 2, 0, 5, 0, 0 }, manager.unlockables.Select(u => u.level).ToArray());
        // Set on the unlockable itself, not through the manager: unlockData shows the 3 without
        // another load.
        manager.unlockables[1].level = 3;
        Assert.Equal(new[] { 2, 3, 5, 0, 0 }, manager.unlockData.unlocks);

        // Seven levels are stored for five runes, so the two 9s at the end are dropped.
        manager.LoadData(new TieredUnlockData { unlocks = new[] { 1, 1, 1, 1, 1, 9, 9 } });
        Assert.Equal(new[] { 1, 1, 1, 1, 1 }, manager.unlockData.unlocks);
    }
}
