/*
 * Lays out four hidden screens on one shared canvas and stores their panels, menus and buttons in
 * the controller's fields, through which the battle's states reach them. Each screen method starts
 * from Screen, which gives a panel to show or hide and a content transform to fill, then adds
 * cards, labels and buttons. Icons and texts of powerups stay empty here, because they depend on
 * what is drawn during play. The two confirm buttons are wired to their menus on the spot, while
 * the other buttons are handed over without a listener.
 */
using Lanternfall.Art;
using Lanternfall.Audio;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.UI;
using Keys = Lanternfall.Localization.LocalizationKeys.Choices;

namespace Lanternfall.Battle;

/// <summary>
/// Builds the battle's choice screens over a dimmed, frozen field: the level-up cards, the chest window, the
/// devil's bargains and the halo, with the screen flash above them, and hands them to the controller.
/// </summary>
public static class ChoiceScreens
{
    /// <summary>
    /// Shared by the level-up and devil cards. Row and label widths are computed from it, so three
    /// cards with two gaps of 44 take 3 * 470 + 88 = 1498 units; the vertical offsets inside the
    /// cards are fixed numbers and do not follow CardHeight.
    /// </summary>
    private const float CardWidth = 470;
    private const float CardHeight = 600;

    // The pixel-art frames are drawn four times their size, like the rest of the game's art.
    private const float ArtScale = 4;

    /// <summary>
    /// An alpha of 0.72 lets a little over a quarter of the frozen field show through.
    /// </summary>
    private static readonly Color Dim = new(0.02f, 0.015f, 0.03f, 0.72f);
    private static readonly Color Price = Color.FromHex("#FD5161");

    /// <summary>
    /// The controller's screenFlash should be set before this call, because it is read here once
    /// and passed on to the chest window; with none, the chest opens without a flash.
    /// </summary>
    public static void Build(GameController controller)
    {
        var canvas = Ui.Canvas("Choices Canvas", sortingOrder: 15);
        var hover = SoundEffects.Get(SoundEffects.MenuHover);
        var click = SoundEffects.Get(SoundEffects.MenuClick);
        LevelUp(canvas.transform, controller, hover, click);
        Chest(canvas.transform, controller);
        DevilDeal(canvas.transform, controller, hover, click);
        Halo(canvas.transform, controller);

        // Has to follow Chest, which is what fills chestUIController.
        if (controller.chestUIController != null) controller.chestUIController.screenFlash = controller.screenFlash;
    }

    /// <summary>
    /// The menu component sits on the content, not on the panel: the controller shows and hides the
    /// screen through the panel and works with the cards through the menu.
    /// </summary>
    private static void LevelUp(Transform canvas, GameController controller, SoundEffectSO? hover, SoundEffectSO? click)
    {
        var (panel, content) = Screen(canvas, "Level-up Screen");
        Heading(content, Keys.LevelUpTitle, -150, UiTheme.TitleSize + 10);
        Subheading(content, Keys.LevelUpChoose, -222);

        var row = Ui.Row(content, spacing: 44, width: 3 * CardWidth + 2 * 44, height: CardHeight, alignment: TextAnchor.MiddleCenter);
        row.rectTransform.At(0, -30);
        // One group spans the row and is given both to the menu and to each card, so that choosing
        // one card releases the one chosen before.
        var group = row.gameObject.AddComponent<ToggleGroup>();
        var menu = content.gameObject.AddComponent<PowerupMenu>();
        menu.toggleGroup = group;
        menu.hoverSFX = hover;
        menu.clickSFX = click;
        // Cards join the toggles list from left to right, so an index in the list is also a
        // position on screen. The list must be filled before its first entry becomes the gamepad
        // default below.
        for (var i = 0; i < 3; i++)
        {
            var card = Card(row.transform, "Skill Card " + i, group);
            SkillCard(card.transform);
            menu.toggles.Add(card);
        }
        panel.gamepadDefaultSelectable = menu.toggles[0];

        // What the hero already has: summoning skills on the left, the rest on the right.
        menu.powerupIconTemplate = OwnedIcon();
        // Icons are 36 wide and drawn at twice that, so a spacing of 44 leaves a visible gap of 8.
        // Seven fit in the row, as 7 * 36 + 6 * 44 = 516 of 540; an eighth would need 596.
        var actives = Ui.Row(content, spacing: 44, width: 540, height: 80, alignment: TextAnchor.MiddleLeft);
        actives.rectTransform.Anchor(UiAnchor.BottomLeft).Pivot(0, 0.5f).At(60, 120);
        var others = Ui.Row(content, spacing: 44, width: 540, height: 80, alignment: TextAnchor.MiddleRight);
        others.rectTransform.Anchor(UiAnchor.BottomRight).Pivot(1, 0.5f).At(-60, 120);
        menu.activeHolder = actives.transform;
        menu.passiveHolder = others.transform;

        var buttons = Ui.Row(content, spacing: 40, width: 760, height: 80, alignment: TextAnchor.MiddleCenter);
        buttons.rectTransform.Anchor(UiAnchor.Bottom).At(0, 120);
        var reroll = Button(buttons.transform, Keys.Reroll);
        var choose = Button(buttons.transform, Keys.LevelUpConfirm);
        choose.onClick.AddListener(menu.OnConfirmClicked);
        // Reroll starts switched off and without a listener; whoever offers a reroll has to turn
        // the object on through powerupRerollButton. Confirm needs no such step, since it calls
        // the menu directly.
        reroll.gameObject.SetActive(false);

        controller.powerupMenuPanel = panel;
        controller.powerupMenu = menu;
        controller.powerupRerollButton = reroll;
    }

    /// <summary>A small icon of a skill the hero owns (drawn at twice its size by the menu).</summary>
    private static Template OwnedIcon() => new("Owned Skill Icon", root =>
    {
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(36, 36);
        var image = root.AddComponent<Image>();
        image.raycastTarget = false;
        root.AddComponent<PowerupIcon>().iconImage = image;
    });

    /// <summary>A card that is a toggle of its menu: a framed slot that lights up while focused or chosen.</summary>
    private static Toggle Card(Transform parent, string name, ToggleGroup group)
    {
        // Builds the card from back to front: the slot, the focus frame, then the chosen frame.
        // Sliced images keep their corners in shape while the small art is stretched to the size
        // of the card.
        var rect = Ui.Rect(parent, name, CardWidth, CardHeight);
        var back = rect.gameObject.AddComponent<Image>();
        back.sprite = Sprite("UI/skill_slot");
        back.type = ImageType.Sliced;
        back.pixelsPerUnitMultiplier = ArtScale;
        var toggle = rect.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = back;

        var focus = Ui.Image(rect.transform, "Focus", Sprite("UI/focus_frame"), UiTheme.Text.WithAlpha(0.5f));
        focus.type = ImageType.Sliced;
        focus.pixelsPerUnitMultiplier = ArtScale;
        // Both frames use the same sprite, so their insets differ, 10 here against 4 for the
        // chosen one; a card that is focused and chosen at once shows the two side by side instead
        // of one covering the other.
        focus.rectTransform.Stretch(-10, -10, -10, -10);
        // Decorations on a card ignore the pointer, which leaves the slot image behind them as the
        // target for hovering and clicking.
        focus.raycastTarget = false;
        toggle.focusHighlight = focus;

        var chosen = Ui.Image(rect.transform, "Chosen", Sprite("UI/focus_frame"), UiTheme.Accent);
        chosen.type = ImageType.Sliced;
        chosen.pixelsPerUnitMultiplier = ArtScale;
        chosen.rectTransform.Stretch(-4, -4, -4, -4);
        chosen.raycastTarget = false;
        toggle.graphic = chosen;

        rect.gameObject.AddComponent<PointerDetector>();
        // The toggle joins its group last, when both of its frames are already in place.
        toggle.group = group;
        return toggle;
    }

    /// <summary>
    /// Creates the parts of a card and gives them to its PowerupDescription. The null sprite and
    /// the empty strings are placeholders until a powerup is put on the card.
    /// </summary>
    private static void SkillCard(Transform card)
    {
        var d = card.gameObject.AddComponent<PowerupDescription>();
        var icon = Ui.Image(card, "Icon", null, Color.White, 128, 128);
        icon.rectTransform.Anchor(UiAnchor.Top).At(0, -96);
        icon.raycastTarget = false;
        d.icon = icon;

        var badge = Ui.Image(card, "New", Sprite("UI/badge_new"), Color.White, 96, 48);
        badge.rectTransform.Anchor(UiAnchor.TopRight).At(-62, -40);
        badge.raycastTarget = false;
        // The field takes the whole object, not the image, so the badge is shown or hidden by
        // activating it.
        d.newSkillImage = badge.gameObject;

        var name = Ui.Label(card, "", size: 38, width: CardWidth - 40, height: 56, font: UiTheme.BoldFont);
        name.rectTransform.Anchor(UiAnchor.Top).At(0, -200);
        name.color = UiTheme.Title;
        name.effect = TextEffect.Outline;
        d.nameTMP = name;
        ShrinkToFit.Attach(name, steps: 2);

        // Five stars of 40 and four gaps of 8 make the row 232 wide; the star count here, in the
        // array and in the loop must change together.
        var stars = Ui.Row(card, spacing: 8, width: 5 * 40 + 4 * 8, height: 40, alignment: TextAnchor.MiddleCenter);
        stars.rectTransform.Anchor(UiAnchor.Top).At(0, -270);
        var starImages = new Image[5];
        for (var i = 0; i < 5; i++)
        {
            var empty = Ui.Image(stars.transform, "Star Slot " + i, Sprite("UI/star_empty"), Color.White, 40, 40);
            empty.raycastTarget = false;
            // Each full star is a child of its empty slot, and the array holds the full ones.
            // Hiding the last two therefore leaves their slots visible and reads as three stars
            // out of five.
            var full = Ui.Image(empty.transform, "Star", Sprite("UI/star_full"), Color.White, 40, 40);
            full.raycastTarget = false;
            starImages[i] = full;
        }
        d.starlevelImage = starImages;

        var text = Ui.Label(card, "", size: 29, alignment: TextAnchor.UpperCenter, width: CardWidth - 56, height: 230);
        // A pivot on the top edge pins the first line at 310 below the card's top, just under the
        // stars. With a height of 230 the text ends at 540 of the card's 600.
        text.rectTransform.Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -310);
        d.descriptionTMP = text;
        ShrinkToFit.Attach(text);
    }

    /// <summary>
    /// Supplies the parts that ChestUIController reveals one after another. They are split into
    /// several panels because the icon, the description and the buttons appear at different
    /// moments.
    /// </summary>
    private static void Chest(Transform canvas, GameController controller)
    {
        var (panel, content) = Screen(canvas, "Chest Window");
        Heading(content, Keys.ChestTitle, -150, UiTheme.TitleSize + 10);
        var window = content.gameObject.AddComponent<ChestUIController>();
        window.window = panel;

        var chest = Ui.Image(content, "Chest", null, Color.White, 300, 300);
        chest.rectTransform.At(0, -20);
        chest.raycastTarget = false;
        // Switches off the image but leaves its object active, since Show turns the image on again
        // and then plays the animator on the same object.
        chest.enabled = false;
        var animator = chest.gameObject.AddComponent<ImageAnimator>();
        // The length of this animation is not read anywhere in the window: the coins and the icon
        // wait for chestOpenTiming, 1.1 seconds by default, so a longer or shorter opening needs
        // that value adjusted too.
        animator.lead = Resources.Load<SpriteAnimation>(ArtPaths.Animation(ArtCatalogue.ChestWindow, "open"));
        animator.rest = Resources.Load<SpriteAnimation>(ArtPaths.Animation(ArtCatalogue.ChestWindow, "opened"));
        window.chestRenderer = chest;
        window.chestAnimator = animator;

        var coins = Ui.Image(content, "Coins", null, Color.White, 380, 380);
        coins.rectTransform.At(0, -10);
        coins.raycastTarget = false;
        var coinBurst = coins.gameObject.AddComponent<ImageAnimator>();
        coinBurst.lead = Resources.Load<SpriteAnimation>(ArtPaths.Animation("Effects/coin_burst", "play"));
        // Here the whole object is off, unlike the chest; the window activates it and plays the
        // burst when the lid opens, and Hide deactivates it again.
        coins.gameObject.SetActive(false);
        window.coinParticles = coinBurst;

        // The opening sets the icon panel's local position to zero and raises it by 50. This
        // anchor holds the real place, so the icon travels from 150 to 200 above the centre;
        // parented to the content directly, it would start from the middle of the screen.
        var iconAnchor = Ui.Rect(content, "Icon Anchor", 160, 160);
        iconAnchor.At(0, 150);
        var iconPanel = SubPanel(iconAnchor.transform, "Powerup Icon", 160, 160);
        var icon = Ui.Image(iconPanel.transform, "Icon", null, Color.White, 160, 160);
        icon.raycastTarget = false;

        var descriptionPanel = SubPanel(content, "Powerup Description", 900, 170);
        descriptionPanel.GetComponent<RectTransform>()!.At(0, -285);
        var name = Ui.Label(descriptionPanel.transform, "", size: 42, width: 900, height: 60, font: UiTheme.BoldFont);
        name.rectTransform.Anchor(UiAnchor.Top).At(0, -14);
        name.color = UiTheme.Title;
        name.effect = TextEffect.Outline;
        var text = Ui.Label(descriptionPanel.transform, "", size: 30, alignment: TextAnchor.UpperCenter, width: 860, height: 110);
        text.rectTransform.Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -72);
        text.effect = TextEffect.Outline;
        // The widget lives on the description panel yet also fills the icon in the other panel, so
        // a single SetToPowerup call covers both although the icon is shown a tenth of a second
        // earlier.
        var widget = descriptionPanel.gameObject.AddComponent<PowerupWidget>();
        widget.icon = icon;
        widget.nameLabel = name;
        widget.descriptionLabel = text;
        ShrinkToFit.Attach(name);
        ShrinkToFit.Attach(text);

        // Take and leave have panels of their own because they come a second after the
        // description, which keeps a hasty press from deciding. The window's buttonsReady is read
        // from the take panel. At 200 either side of the centre and 340 wide, the two stay 60
        // apart.
        var takePanel = SubPanel(content, "Take", 340, 80);
        takePanel.GetComponent<RectTransform>()!.Anchor(UiAnchor.Bottom).At(-200, 90);
        var take = Button(takePanel.transform, Keys.ChestTake);
        var leavePanel = SubPanel(content, "Leave", 340, 80);
        leavePanel.GetComponent<RectTransform>()!.Anchor(UiAnchor.Bottom).At(200, 90);
        var leave = Button(leavePanel.transform, Keys.ChestLeave);

        window.powerupWidget = widget;
        window.powerupIconPanel = iconPanel;
        window.powerupDescriptionPanel = descriptionPanel;
        window.takeButtonPanel = takePanel;
        window.leaveButtonPanel = leavePanel;
        // No click listeners are added here: the window's Show adds them and its Hide removes
        // them.
        window.takeButton = take;
        window.leaveButton = leave;
        window.chestLeadupSFX = SoundEffects.Get("chest_leadup");
        window.chestOpenSFX = SoundEffects.Get("chest_open");
        panel.gamepadDefaultSelectable = take;
        controller.chestUIController = window;
    }

    /// <summary>
    /// Follows the level-up screen card for card, but has no owned skills or reroll, and its leave
    /// button is visible from the start. That button goes to the controller without a listener,
    /// while the deal button confirms through the menu.
    /// </summary>
    private static void DevilDeal(Transform canvas, GameController controller, SoundEffectSO? hover, SoundEffectSO? click)
    {
        var (panel, content) = Screen(canvas, "Devil Deal Screen");
        var title = Heading(content, Keys.DevilTitle, -150, UiTheme.TitleSize + 10);
        title.color = Price;
        Subheading(content, Keys.DevilHint, -222);

        var row = Ui.Row(content, spacing: 44, width: 3 * CardWidth + 2 * 44, height: CardHeight, alignment: TextAnchor.MiddleCenter);
        row.rectTransform.At(0, -30);
        var group = row.gameObject.AddComponent<ToggleGroup>();
        var menu = content.gameObject.AddComponent<DevilDealMenu>();
        menu.toggleGroup = group;
        menu.hoverSFX = hover;
        menu.clickSFX = click;
        for (var i = 0; i < 3; i++)
        {
            var card = Card(row.transform, "Deal Card " + i, group);
            DealCard(card.transform);
            menu.toggles.Add(card);
        }
        panel.gamepadDefaultSelectable = menu.toggles[0];

        var buttons = Ui.Row(content, spacing: 40, width: 760, height: 80, alignment: TextAnchor.MiddleCenter);
        buttons.rectTransform.Anchor(UiAnchor.Bottom).At(0, 120);
        var deal = Button(buttons.transform, Keys.DevilTake);
        deal.onClick.AddListener(menu.OnConfirmClicked);
        var leave = Button(buttons.transform, Keys.DevilLeave);

        controller.devilDealMenuPanel = panel;
        controller.devilDealMenu = menu;
        controller.devilDealLeaveButton = leave;
    }

    /// <summary>
    /// Without stars or a badge, the description can start higher than on a skill card, at 252. It
    /// is 240 high and so ends at 492 of 600, which keeps the strip at the bottom free for the
    /// price.
    /// </summary>
    private static void DealCard(Transform card)
    {
        var d = card.gameObject.AddComponent<DevilDealEntry>();
        var icon = Ui.Image(card, "Icon", null, Color.White, 128, 128);
        icon.rectTransform.Anchor(UiAnchor.Top).At(0, -96);
        icon.raycastTarget = false;
        d.icon = icon;
        var name = Ui.Label(card, "", size: 38, width: CardWidth - 40, height: 56, font: UiTheme.BoldFont);
        name.rectTransform.Anchor(UiAnchor.Top).At(0, -200);
        name.color = UiTheme.Title;
        name.effect = TextEffect.Outline;
        d.nameLabel = name;
        ShrinkToFit.Attach(name, steps: 2);
        var text = Ui.Label(card, "", size: 29, alignment: TextAnchor.UpperCenter, width: CardWidth - 56, height: 240);
        text.rectTransform.Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -252);
        d.descriptionLabel = text;
        ShrinkToFit.Attach(text);
        var price = Ui.Label(card, "", size: 34, width: CardWidth - 40, height: 50, font: UiTheme.BoldFont);
        price.rectTransform.Anchor(UiAnchor.Bottom).At(0, 52);
        price.color = Price;
        price.effect = TextEffect.Outline;
        d.priceLabel = price;
    }

    /// <summary>
    /// There is nothing to choose between here, so the card is a plain framed image without toggle
    /// or group, and a single button, also the gamepad default, accepts it.
    /// </summary>
    private static void Halo(Transform canvas, GameController controller)
    {
        var (panel, content) = Screen(canvas, "Halo Screen");
        Heading(content, Keys.HaloTitle, -150, UiTheme.TitleSize + 10);
        var card = Ui.Rect(content, "Halo Card", 760, 560);
        var back = card.gameObject.AddComponent<Image>();
        back.sprite = Sprite("UI/skill_slot");
        back.type = ImageType.Sliced;
        back.pixelsPerUnitMultiplier = ArtScale;
        card.At(0, 10);
        var icon = Ui.Image(card.transform, "Icon", null, Color.White, 160, 160);
        icon.rectTransform.Anchor(UiAnchor.Top).At(0, -120);
        var name = Ui.Label(card.transform, "", size: 42, width: 700, height: 60, font: UiTheme.BoldFont);
        name.rectTransform.Anchor(UiAnchor.Top).At(0, -244);
        name.color = UiTheme.Title;
        name.effect = TextEffect.Outline;
        var text = Ui.Label(card.transform, "", size: 30, alignment: TextAnchor.UpperCenter, width: 680, height: 260);
        text.rectTransform.Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -290);
        // Reuses the chest's widget type, this time on the card itself, because icon and text
        // appear together. The text spans 290 to 550 below the top, inside the card's 560.
        var widget = card.gameObject.AddComponent<PowerupWidget>();
        widget.icon = icon;
        widget.nameLabel = name;
        widget.descriptionLabel = text;
        ShrinkToFit.Attach(name);
        ShrinkToFit.Attach(text);
        var take = Button(content, Keys.HaloTake);
        take.GetComponent<RectTransform>()!.Anchor(UiAnchor.Bottom).At(0, 120);
        panel.gamepadDefaultSelectable = take;
        controller.haloUIPanel = panel;
        controller.haloUI = widget;
        controller.takeHaloButton = take;
    }

    /// <summary>A full-screen panel over a dimmed field; its content pops in with a little overshoot.</summary>
    private static (Panel panel, Transform content) Screen(Transform canvas, string name)
    {
        var root = Ui.Rect(canvas, name);
        root.Stretch();
        root.gameObject.AddComponent<CanvasGroup>();
        var panel = root.gameObject.AddComponent<Panel>();
        // The fade gives the screen its hidden look until the battle first opens it.
        root.gameObject.AddComponent<AlphaTween>().duration = 0.2f;
        // Created before the content so that it draws behind it; in the other order it would
        // darken the cards as well.
        var dim = Ui.Image(root.transform, "Dim", null, Dim);
        dim.rectTransform.Stretch();
        var content = Ui.Rect(root.transform, "Content");
        content.Stretch();
        // The pop scales the content and not the root. Scaled to 0.88, the dimming would leave an
        // uncovered border of 6 percent on each side while the screen opens.
        var pop = content.gameObject.AddComponent<ScaleTween>();
        pop.startScaleX = pop.startScaleY = 0.88f;
        pop.duration = 0.25f;
        pop.easeType = Ease.OutBack;
        return (panel, content.transform);
    }

    /// <summary>
    /// A sized part of a screen that fades on its own, with the same 0.2 second fade but neither
    /// dimming nor pop, since the surrounding screen brings those.
    /// </summary>
    private static Panel SubPanel(Transform parent, string name, float width, float height)
    {
        var rect = Ui.Rect(parent, name, width, height);
        rect.gameObject.AddComponent<CanvasGroup>();
        var panel = rect.gameObject.AddComponent<Panel>();
        rect.gameObject.AddComponent<AlphaTween>().duration = 0.2f;
        return panel;
    }

    /// <summary>
    /// The label starts empty and the attached localizer supplies the text for the key. Offsets
    /// count from the top edge, so a negative y moves it down; the title is returned so that a
    /// caller can recolour it.
    /// </summary>
    private static Text Heading(Transform parent, string key, float y, float size)
    {
        var title = Ui.Title(parent, "", size, width: 1400);
        title.rectTransform.Anchor(UiAnchor.Top).At(0, y);
        TextLocalizerUI.Attach(title, key);
        return title;
    }

    private static void Subheading(Transform parent, string key, float y)
    {
        var label = Ui.Label(parent, "", size: 34, width: 1400, height: 50);
        label.rectTransform.Anchor(UiAnchor.Top).At(0, y);
        label.effect = TextEffect.Outline;
        TextLocalizerUI.Attach(label, key);
    }

    /// <summary>
    /// Relies on Ui.Button creating a Text child, which the localizer is attached to; a button
    /// without one would break the non-null assumption here.
    /// </summary>
    private static Button Button(Transform parent, string key)
    {
        var button = Ui.Button(parent, key);
        TextLocalizerUI.Attach(button.GetComponentInChildren<Text>()!, key);
        return button;
    }

    /// <summary>
    /// Turns a model name such as UI/star_full into a resource path. The result can be null, which
    /// leaves the image without a sprite.
    /// </summary>
    private static Sprite? Sprite(string model) => Resources.Load<Sprite>(ArtPaths.Sprite(model));
}
