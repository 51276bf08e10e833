/*
 * Builds the loadout panel in code and hands its parts to the title controller. Build lays out two
 * boxes, and BuildHeroes and BuildGuns fill one each in the same way: a pass over the catalogue
 * array calls Row for the toggle and badge, adds an entry component holding the data, and calls
 * Unlock for priced entries. The lists on the menu, the unlocker and the victories display grow in
 * that same pass, so one index means the same entry in each of them. Only the buy buttons get a
 * click handler here; back, continue and runes are just stored on the controller.
 */
using Lanternfall.Audio;
using Lanternfall.Content;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.Progression;
using Lanternfall.UI;
using Lanternfall.Weapons;
using Keys = Lanternfall.Localization.LocalizationKeys.Title;

namespace Lanternfall.Title;

/// <summary>
/// Builds the loadout screen: the heroes and the guns, each a list of choices with buy buttons beside the locked
/// ones and a description of the selected one, the points balance, the difficulty selector, and back, runes (the rune
/// screen) and continue.
/// Continue has the focus when the screen opens, so a player who keeps the last loadout goes straight on.
/// </summary>
internal static class LoadoutScreen
{
    /// <summary>
    /// The columns of a box add up from its left edge: rows run from 24 to 344, buy buttons from
    /// 352 to 512 and the description from 520 to 856, which leaves 24 of the 880 free. Widening
    /// one column means moving those after it.
    /// </summary>
    private const float BoxWidth = 880;
    private const float BoxHeight = 590;
    private const float RowWidth = 320;
    /// <summary>
    /// A row and its gap make a step of 100, so the rows start at 84, 184, 284, 384 and 484. The
    /// fifth ends at 568, inside the box height of 590; a sixth would start at 584 and run out of
    /// the box.
    /// </summary>
    private const float RowHeight = 84;
    private const float RowGap = 16;
    private const float DescriptionX = 520;
    private const float DescriptionWidth = 336;

    public static void Build(Transform root, TitleScreenController controller, LoadDataSIO content)
    {
        var panel = TitleScene.ScreenPanel(root, "Loadout Panel");
        controller.selectPanel = panel;
        var heading = TitleScene.Localized(panel.transform, Keys.LoadoutTitle, 50, TextAnchor.MiddleCenter, 1200, 80, UiTheme.BoldFont);
        heading.color = UiTheme.Title;
        heading.effect = TextEffect.Outline;
        heading.rectTransform.Anchor(UiAnchor.Top).At(0, -30);
        BuildBalance(panel.transform);

        // With a width of 880 the heroes' box spans 60 to 940 and the guns' box 980 to 1860, which
        // keeps 40 between them.
        BuildHeroes(Box(panel.transform, Keys.Hero, 60), controller, content);
        BuildGuns(Box(panel.transform, Keys.Gun, 980), controller, content);
        controller.difficultyController = DifficultySelector.Build(panel.transform);

        var back = TitleScene.Button(panel.transform, LocalizationKeys.Pause.Back, 320, 84);
        TitleScene.Place(back.GetComponent<RectTransform>()!, 60, 950);
        var next = TitleScene.Button(panel.transform, Keys.Next, 320, 84);
        TitleScene.Place(next.GetComponent<RectTransform>()!, 1540, 950);
        var runes = TitleScene.Button(panel.transform, LocalizationKeys.Runes.Open, 320, 84);
        TitleScene.Place(runes.GetComponent<RectTransform>()!, 800, 950);
        controller.loadoutBackButton = back;
        controller.loadoutPlayButton = next;
        controller.runeButton = runes;
        panel.gamepadDefaultSelectable = next;
        // The panel has to come with a FocusScope, or this line throws. Cancel is tied to the same
        // button the controller holds as back, so both ways out run the same handlers.
        panel.GetComponent<FocusScope>()!.cancelButton = back;
    }

    /// <summary>
    /// The rune screen calls this too, so each panel has a label of its own. The label starts as
    /// "0" until PointsBalanceLabel writes the tracker's points in Start; after that it follows the
    /// change event.
    /// </summary>
    internal static void BuildBalance(Transform parent)
    {
        var icon = Ui.Image(parent, "Points Icon", Resources.Load<Sprite>("Sprites/UI/icon_points"), Color.White, 48, 48);
        TitleScene.Place(icon.rectTransform, 1610, 46);
        var label = Ui.Label(parent, "0", 40, TextAnchor.MiddleLeft, 220, 56, UiTheme.BoldFont);
        label.color = UiTheme.Title;
        TitleScene.Place(label.rectTransform, 1672, 42);
        label.gameObject.AddComponent<PointsBalanceLabel>().label = label;
    }

    /// <summary>
    /// The key serves both as the localized heading and, with " Box" added, as the object's name.
    /// The heading ends at 66, clear of the first row at 84.
    /// </summary>
    private static Transform Box(Transform parent, string key, float x)
    {
        var box = Ui.Panel(parent, key + " Box", BoxWidth, BoxHeight);
        TitleScene.Place(box.rectTransform, x, 130);
        var heading = TitleScene.Localized(box.transform, key, 36, TextAnchor.MiddleLeft, 400, 50, UiTheme.BoldFont);
        heading.color = UiTheme.Title;
        TitleScene.Place(heading.rectTransform, 24, 16);
        return box.transform;
    }

    /// <summary>
    /// The menu, unlocker, victories display and toggle group all sit on the box object itself. The
    /// controller receives them at the end, once the loop has filled their lists.
    /// </summary>
    private static void BuildHeroes(Transform box, TitleScreenController controller, LoadDataSIO content)
    {
        var menu = box.gameObject.AddComponent<CharacterMenu>();
        menu.saveLastSelection = true;
        menu.hoverSFX = SoundEffects.Get(SoundEffects.MenuHover);
        menu.clickSFX = SoundEffects.Get(SoundEffects.MenuClick);
        // The heroes, the guns and the modes each use a different key, so that one menu's
        // remembered index does not overwrite another's.
        menu.preferenceKey = "TitleCharacterIndex";
        var unlocker = box.gameObject.AddComponent<UnlockablesManager>();
        var victories = box.gameObject.AddComponent<VictoryAchievedUI>();
        var group = box.gameObject.AddComponent<ToggleGroup>();
        menu.toggleGroup = group;
        var heroes = TitleCatalogue.Heroes;
        for (var i = 0; i < heroes.Length; i++)
        {
            var data = TitleCatalogue.Character(heroes[i], content);
            var (toggle, badge) = Row(box, menu, group, heroes[i].name.key, i);
            toggle.gameObject.AddComponent<CharacterEntry>().data = data;
            victories.uiObjs.Add(badge);
            // A free entry still adds a null, which keeps unlockables in step with the toggles. If
            // only the second of three heroes has a price, the list is null, its unlockable, null.
            // Skipping the nulls would pair that unlockable with the first hero.
            unlocker.unlockables.Add(heroes[i].price > 0 ? Unlock(box, toggle, heroes[i].price, i) : null);
        }

        var description = box.gameObject.AddComponent<CharacterDescription>();
        var portrait = Ui.Image(box, "Portrait", null, Color.White);
        TitleScene.Place(portrait.rectTransform, DescriptionX, 24);
        portrait.raycastTarget = false;
        var fit = portrait.gameObject.AddComponent<PixelArtImage>();
        fit.image = portrait;
        fit.artPixelSize = 3;
        description.portrait = portrait;
        description.nameTMP = Text(box, 34, 260, UiTheme.BoldFont, UiTheme.Title, 52);
        var hp = TitleScene.Localized(box, Keys.HP, 28, TextAnchor.MiddleLeft, 100, 44);
        hp.color = UiTheme.TextDim;
        TitleScene.Place(hp.rectTransform, DescriptionX, 316);
        // Shares the line at 316 with its caption: the caption takes 100 from 520, and the value
        // starts at 630 with 226 left up to the column's end at 856.
        description.hpTMP = Text(box, 28, 316, UiTheme.BoldFont, UiTheme.Text, 44, DescriptionX + 110, DescriptionWidth - 110);
        description.descriptionTMP = Text(box, 24, 372, UiTheme.RegularFont, UiTheme.Text, 200);
        menu.description = description;

        controller.characterSelectMenu = menu;
        controller.characterUnlocker = unlocker;
        controller.characterVictories = victories;
    }

    /// <summary>
    /// Works like BuildHeroes, but this menu also keeps a weapon and a picture for each entry, so
    /// two more lists must grow by one on each pass, even for a gun that is locked.
    /// </summary>
    private static void BuildGuns(Transform box, TitleScreenController controller, LoadDataSIO content)
    {
        var menu = box.gameObject.AddComponent<GunMenu>();
        menu.saveLastSelection = true;
        menu.hoverSFX = SoundEffects.Get(SoundEffects.MenuHover);
        menu.clickSFX = SoundEffects.Get(SoundEffects.MenuClick);
        menu.preferenceKey = "TitleGunIndex";
        var unlocker = box.gameObject.AddComponent<UnlockablesManager>();
        var victories = box.gameObject.AddComponent<VictoryAchievedUI>();
        var group = box.gameObject.AddComponent<ToggleGroup>();
        menu.toggleGroup = group;
        var guns = TitleCatalogue.Guns;
        for (var i = 0; i < guns.Length; i++)
        {
            // Looked up once, so that the entry's data and the menu's weapon list are both made
            // from the same result.
            var weapon = TitleCatalogue.WeaponOf(guns[i], content);
            var (toggle, badge) = Row(box, menu, group, guns[i].name.key, i);
            toggle.gameObject.AddComponent<GunEntry>().data = TitleCatalogue.Gun(guns[i], weapon);
            menu.weapons.Add(weapon);
            menu.pictures.Add(Resources.Load<Sprite>("Sprites/Weapons/" + guns[i].art));
            victories.uiObjs.Add(badge);
            unlocker.unlockables.Add(guns[i].price > 0 ? Unlock(box, toggle, guns[i].price, i) : null);
        }

        // Starts with the first gun's picture, so this must come after the loop and the catalogue
        // must hold at least one gun; an empty list would throw here.
        var picture = Ui.Image(box, "Gun Picture", menu.pictures[0], Color.White);
        TitleScene.Place(picture.rectTransform, DescriptionX + 40, 30);
        picture.raycastTarget = false;
        var fit = picture.gameObject.AddComponent<PixelArtImage>();
        fit.image = picture;
        fit.artPixelSize = 8;
        var description = box.gameObject.AddComponent<GunDescription>();
        description.nameTMP = Text(box, 34, 170, UiTheme.BoldFont, UiTheme.Title, 52);
        description.descriptionTMP = Text(box, 24, 226, UiTheme.RegularFont, UiTheme.Text, 100);
        // The local function Stat captures this variable and moves it down by 44 on each call, so
        // the order of the calls below is the order on screen. The five lines start at 336, 380,
        // 424, 468 and 512, and the last ends at 552, still inside the box.
        var y = 336f;
        Text Stat(string key)
        {
            var name = TitleScene.Localized(box, key, 24, TextAnchor.MiddleLeft, DescriptionWidth - 90, 40);
            name.color = UiTheme.TextDim;
            TitleScene.Place(name.rectTransform, DescriptionX, y);
            // The value takes the last 90 of the column, from 766 to 856, and is right-aligned so
            // that the numbers line up at the edge. The caption gets the 246 before it.
            var value = Text(box, 26, y, UiTheme.BoldFont, UiTheme.Text, 40, DescriptionX + DescriptionWidth - 90, 90);
            value.alignment = TextAnchor.MiddleRight;
            y += 44;
            return value;
        }
        description.damageTMP = Stat(Keys.GunDamage);
        description.fireRateTMP = Stat(Keys.GunFireRate);
        description.projectilesTMP = Stat(Keys.GunProjectiles);
        description.ammoTMP = Stat(Keys.GunAmmo);
        description.reloadTMP = Stat(Keys.GunReload);
        menu.description = description;
        menu.picture = picture;

        controller.gunSelectMenu = menu;
        controller.gunUnlocker = unlocker;
        controller.gunVictories = victories;
    }

    /// <summary>One entry of a menu: a toggle with the entry's name and, at its right end, the best-clear badge.</summary>
    private static (Toggle toggle, GameObject badge) Row<T>(Transform box, ToggleGroupMenu<T> menu, ToggleGroup group, string key, int index)
        where T : class
    {
        // The toggle starts switched off. The index sets only the position, while the place in
        // menu.toggles comes from the order of the calls, so callers must go through their entries
        // from 0 upwards.
        var toggle = Ui.Toggle(box, key, group, false, RowWidth, RowHeight);
        TitleScene.Place(toggle.GetComponent<RectTransform>()!, 24, 84 + index * (RowHeight + RowGap));
        // Fetched before the badge is built, because the badge's count is also a Text below this
        // toggle.
        var name = toggle.GetComponentInChildren<Text>()!;
        name.fontSize = 24;
        TextLocalizerUI.Attach(name, key);
        toggle.gameObject.AddComponent<PointerDetector>();
        menu.toggles.Add(toggle);

        var badge = Ui.Image(toggle.transform, "Best Clear", Resources.Load<Sprite>("Sprites/UI/star_full"), Color.White, 32, 32);
        badge.rectTransform.Anchor(UiAnchor.Right).At(-52, 0);
        badge.raycastTarget = false;
        var clear = Ui.Label(badge.transform, "0", 24, TextAnchor.MiddleLeft, 40, 32, UiTheme.BoldFont);
        clear.rectTransform.Anchor(UiAnchor.Right).At(44, 0);
        // Hidden from the start, and the count with it, since the count is a child of the badge.
        // The caller puts the object into the victories display's list.
        badge.gameObject.SetActive(false);
        return (toggle, badge.gameObject);
    }

    /// <summary>The buy button beside a priced entry, and the lock on the entry while it is not bought.</summary>
    private static Unlockable Unlock(Transform box, Toggle toggle, int price, int index)
    {
        // The unlockable writes the button's label itself: the word and, under it, the price.
        var button = Ui.Button(box, "Unlock " + index.ToString(System.Globalization.CultureInfo.InvariantCulture), width: 160, height: RowHeight - 4);
        button.GetComponentInChildren<Text>()!.fontSize = 20;
        // Shares the row's step of 100 but starts 2 lower and is 4 less high, which centres it on
        // the row. For index 1 the row covers 184 to 268 and the button 186 to 266.
        TitleScene.Place(button.GetComponent<RectTransform>()!, 24 + RowWidth + 8, 86 + index * (RowHeight + RowGap));
        var lockIcon = Ui.Image(toggle.transform, "Lock", Resources.Load<Sprite>("Sprites/UI/lock"), Color.White, 40, 40);
        // On the check box, which cannot be ticked while the entry is locked.
        lockIcon.rectTransform.Anchor(UiAnchor.Left).At(22, 0);
        lockIcon.raycastTarget = false;

        // Added to the toggle's object rather than the button's; the button, the lock picture and
        // the price text are handed over as references. The caller must add the result to the
        // unlocker's list.
        var unlockable = toggle.gameObject.AddComponent<Unlockable>();
        unlockable.unlockCost = price;
        unlockable.targetSelectable = toggle;
        unlockable.lockSprite = lockIcon.gameObject;
        unlockable.unlockButton = button;
        unlockable.unlockCostTMP = button.GetComponentInChildren<Text>();
        unlockable.toggle = toggle;
        unlockable.unlockSFX = SoundEffects.Get(SoundEffects.MenuClick);
        // The purchase is tried first, then the selection moves from the buy button to the entry,
        // whatever the outcome of the attempt.
        button.onClick.AddListener(() =>
        {
            unlockable.UnlockWithPoints();
            toggle.Select();
        });
        return unlockable;
    }

    /// <summary>
    /// Makes an empty text that a description component fills later. Without x and width it covers
    /// the whole description column, 520 to 856; lines that share their height with a caption pass
    /// both.
    /// </summary>
    private static Text Text(Transform box, float size, float y, string font, Color color, float height, float x = DescriptionX,
        float width = DescriptionWidth)
    {
        var label = Ui.Label(box, string.Empty, size, TextAnchor.UpperLeft, width, height, font);
        label.color = color;
        TitleScene.Place(label.rectTransform, x, y);
        return label;
    }
}
