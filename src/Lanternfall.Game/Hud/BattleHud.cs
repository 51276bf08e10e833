/*
 * Assembles the battle's on-screen display in code and connects it to the player's events. Build
 * creates the canvas and calls one method per group of widgets; most hang under a root that has
 * the fade and the panel, while the ammo count, the speed notice and the replay badge hang
 * directly on the canvas and the frame-time label has a canvas of its own. BuildVitals subscribes
 * to health and experience and then pushes the current values once, since events only tell of
 * later changes. The other groups get display components that are handed their labels, images and
 * actions here. Piece and HudLabel give the shared look.
 */
using Lanternfall.Art;
using Lanternfall.Battle;
using Lanternfall.Content;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.Player;
using Lanternfall.UI;

namespace Lanternfall.Hud;

/// <summary>
/// Builds the battle's heads-up display from the pixel interface art: hearts and the experience bar with the
/// level at the top left with the hero's skill and its cooldown under them, the clock at the top centre, the kill
/// count at the top right, the rounds left beside the aim cursor; on the pause screen the taken skills and the
/// player's numbers; the damage meter under the counters (Tab); the game speed notice; and the frame-time overlay
/// (F3). Art pixels are <see cref="PixelUiSkin.ArtScale"/> canvas units, like the menus.
/// </summary>
public static class BattleHud
{
    /// <summary>
    /// Short name for the scale, so that a size in art pixels reads as a number times Art.
    /// </summary>
    private const float Art = PixelUiSkin.ArtScale;

    /// <summary>Hit points per heart of the heart row: a hundred hit points make ten hearts.</summary>
    public const int HpPerHeart = 10;

    /// <summary>
    /// Needs a player whose components are already in place, because health, experience and ammo
    /// are read during the call. The HUD's panel is returned, while the ammo panel goes to the
    /// controller, so the two can be shown and hidden separately.
    /// </summary>
    public static Panel Build(GameController controller, PlayerController player)
    {
        var canvas = Ui.Canvas("HUD Canvas", sortingOrder: 0);
        var root = Ui.Rect(canvas.transform, "HUD");
        root.Stretch();
        // The group, the panel and the fade share this root, so they act together on what is built
        // under it.
        root.gameObject.AddComponent<CanvasGroup>();
        var panel = root.gameObject.AddComponent<Panel>();
        root.gameObject.AddComponent<AlphaTween>().duration = 0.3f;

        BuildVitals(root.transform, player);
        SkillCooldownUI.Build(root.transform, player);
        BuildClock(root.transform);
        BuildCounters(root.transform);
        BuildDamageMeter(root.transform);
        // Parented to the canvas and not to the root, so fading or hiding the HUD panel leaves the
        // ammo count alone.
        controller.mouseAmmoUI = BuildAmmo(canvas.transform, player);
        PauseOverlay.Build(controller);
        GameSpeedNotice.Build(canvas.transform, player);
        ReplayBadge.Build(canvas.transform);
        BuildFrameCounter();
        return panel;
    }

    /// <summary>
    /// Makes an image from the interface art. A width or height of 0 means the sprite's own size
    /// times the art scale, decided for each side separately. Missing art is logged and still gives
    /// an image, so the layout holds and callers need no null check.
    /// </summary>
    private static Image Piece(Transform parent, string name, string art, float width = 0, float height = 0)
    {
        var sprite = Resources.Load<Sprite>(ArtPaths.Sprite("UI/" + art));
        if (sprite == null) Debug.LogError($"The HUD art 'UI/{art}' is missing; '{name}' is drawn as a plain box.");
        // With no sprite and no given size, a side falls back to 8 art pixels.
        var w = width > 0 ? width : (sprite?.rect.width ?? 8) * Art;
        var h = height > 0 ? height : (sprite?.rect.height ?? 8) * Art;
        var image = Ui.Image(parent, name, sprite, Color.White, w, h);
        image.pixelsPerUnitMultiplier = Art;
        // HUD art is only looked at, so it must not catch the pointer over whatever lies beneath
        // it.
        image.raycastTarget = false;
        return image;
    }

    private static Text HudLabel(Transform parent, string text, float size, TextAnchor alignment, float width, float height)
    {
        var label = Ui.Label(parent, text, size, alignment, width, height, UiTheme.BoldFont);
        label.effect = TextEffect.Outline;
        return label;
    }

    /// <summary>Hearts over the experience bar, the level at the bar's end, on one plate.</summary>
    private static void BuildVitals(Transform root, PlayerController player)
    {
        // The full heart sets the size for both kinds, so a heart keeps its room in the row when
        // it empties; without the sprite, 11 by 10 art pixels are used.
        var heartSprite = Resources.Load<Sprite>(ArtPaths.Sprite("UI/heart_full"));
        var heartSize = new Vector2((heartSprite?.rect.width ?? 11) * Art, (heartSprite?.rect.height ?? 10) * Art);
        var health = player.playerHealth;
        // Rounds up, so a part of ten hit points still gets a heart: 105 gives (105 + 9) / 10 =
        // 11. The row is never sized for fewer than ten, so 60 hit points still reserve ten. A
        // player without health counts as 100.
        var heartCount = Math.Max(10, ((health?.maxHP ?? 100) + HpPerHeart - 1) / HpPerHeart);
        // One gap fewer than hearts: ten hearts have nine gaps of 4, which adds 36.
        var rowWidth = heartCount * heartSize.X + (heartCount - 1) * 4;
        // At least 560 wide, because the level label below ends at 428 + 120 = 548; a longer heart
        // row widens the plate, with 16 units free on each side.
        var plate = Piece(root, "Vitals Plate", "hud_plate", MathF.Max(560, rowWidth + 32), 132);
        plate.rectTransform.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(24, -24);

        var row = Ui.Row(plate.transform, spacing: 4, width: rowWidth, height: heartSize.Y);
        row.rectTransform.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(16, -14);
        var hearts = row.gameObject.AddComponent<HealthUI>();
        hearts.hpPerHeart = HpPerHeart;
        // The templates and the hit points per heart are set before the handlers are first called
        // below.
        hearts.fullHeart = HeartTemplate("Heart", "heart_full", heartSize);
        hearts.emptyHeart = HeartTemplate("Empty Heart", "heart_empty", heartSize);
        if (health != null)
        {
            health.onMaxHealthChange.AddListener(hearts.OnMaxHPChanged);
            health.onHealthChange.AddListener(hearts.OnHpChanged);
            // Pushes the present state by hand, the maximum before the current value, so that the
            // hit points are applied to a row that already knows its length.
            hearts.OnMaxHPChanged(health.maxHP);
            hearts.OnHpChanged(health.HP);
        }

        // A grey rim, so the empty track reads against the dark plate.
        var rim = Piece(plate.transform, "Experience Rim", "bar_fill", 400 + 2 * Art, 28 + 2 * Art);
        // One art pixel wider than the track on each side: its size adds 2 * Art and its corner
        // moves back by Art from the track's (16, 18). Move or resize the two together.
        rim.rectTransform.Anchor(UiAnchor.BottomLeft).Pivot(0, 0).At(16 - Art, 18 - Art);
        rim.color = new Color(0.45f, 0.45f, 0.5f);
        var track = Piece(plate.transform, "Experience Bar", "bar_back", 400, 28);
        track.rectTransform.Anchor(UiAnchor.BottomLeft).Pivot(0, 0).At(16, 18);
        var fill = Piece(track.transform, "Experience Fill", "bar_fill_xp");
        // Inset by one art pixel on each side, which keeps the track's border visible; the stretch
        // replaces the sprite's own size.
        fill.rectTransform.Stretch(Art, Art, Art, Art);
        fill.type = ImageType.Filled;
        // Starts empty, and stays so if the player has no experience component.
        fill.fillAmount = 0;
        var bar = track.gameObject.AddComponent<UIBar>();
        bar.fill = fill;

        var levelLabel = HudLabel(plate.transform, "", 30, TextAnchor.MiddleLeft, 120, 40);
        // The bar ends at 16 + 400 = 416, so the label starts 12 units after it.
        levelLabel.rectTransform.Anchor(UiAnchor.BottomLeft).Pivot(0, 0).At(428, 12);
        levelLabel.color = UiTheme.Title;
        var level = levelLabel.gameObject.AddComponent<LevelUI>();
        level.label = levelLabel;

        var xp = player.GetComponent<PlayerXP>();
        // Without experience the bar stays empty and the level blank, but the hearts above are
        // already connected; code that must run for any player belongs before this line.
        if (xp == null) return;
        xp.OnXPToLevelChanged.AddListener(bar.SetMax);
        xp.OnXPChanged.AddListener(bar.SetValue);
        xp.OnLevelChanged.AddListener(level.OnLevelChanged);
        // First values, as for the hearts: the maximum comes from the level and is set before the
        // value measured against it.
        bar.SetMax(PlayerXP.XpToLevel(xp.level));
        bar.SetValue(xp.xp);
        level.OnLevelChanged(xp.level);
    }

    /// <summary>
    /// The function given to the template does the building, so the sprite is loaded when it runs
    /// and not here. The size is set on the RectTransform because the heart has no Piece to size
    /// it.
    /// </summary>
    private static Template HeartTemplate(string name, string art, Vector2 size) => new(name, go =>
    {
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        var image = go.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(ArtPaths.Sprite("UI/" + art));
        image.raycastTarget = false;
    });

    private static void BuildClock(Transform root)
    {
        var plate = Piece(root, "Clock Plate", "hud_plate", 300, 84);
        plate.rectTransform.Anchor(UiAnchor.Top).At(0, -66);
        var icon = Piece(plate.transform, "Clock Icon", "icon_clock");
        // Half the icon's own width is added to the margin of 24, so the margin holds whatever the
        // size of the art.
        icon.rectTransform.Anchor(UiAnchor.Left).At(24 + icon.rectTransform.sizeDelta.X / 2, 0);
        // The text is a first display only; TimerUI is given the label to write the time.
        var clock = HudLabel(plate.transform, "00:00", 52, TextAnchor.MiddleCenter, 200, 80);
        clock.rectTransform.Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-20, -2);
        var timer = clock.gameObject.AddComponent<TimerUI>();
        timer.TimerTMP = clock;
    }

    /// <summary>The kill count and the points balance.</summary>
    private static void BuildCounters(Transform root)
    {
        var plate = Piece(root, "Counters Plate", "hud_plate", 240, 128);
        plate.rectTransform.Anchor(UiAnchor.TopRight).Pivot(1, 1).At(-24, -24);
        var icon = Piece(plate.transform, "Kills Icon", "icon_kills");
        icon.rectTransform.Anchor(UiAnchor.TopLeft).At(20 + icon.rectTransform.sizeDelta.X / 2, -36);
        // Six places, so the row has room for counts up to 999999.
        var kills = Digits(plate.transform, "Kills", 6);
        kills.GetComponent<RectTransform>()!.Anchor(UiAnchor.TopRight).Pivot(1, 0.5f).At(-20, -36);
        kills.gameObject.AddComponent<KillCountUI>().digits = kills;
        // The second line of the plate, 56 units below the kills at -36.
        var pts = CounterRow(plate.transform, "Points", "icon_points", -92);
        var ui = pts.gameObject.AddComponent<PointsUI>();
        ui.ptsTMP = pts;
    }

    /// <summary>
    /// Builds a number out of digit sprites. Digit 0 sets the size of each place, so the ten
    /// sprites are expected to share one size; without it 7 by 9 art pixels are used.
    /// </summary>
    private static DigitRow Digits(Transform parent, string name, int places)
    {
        var first = Resources.Load<Sprite>(ArtCatalogue.DamageDigit(0));
        var size = new Vector2((first?.rect.width ?? 7) * Art, (first?.rect.height ?? 9) * Art);
        var row = Ui.Row(parent, spacing: 0, width: size.X * places, height: size.Y, alignment: TextAnchor.MiddleRight);
        row.gameObject.name = name;
        var digits = row.gameObject.AddComponent<DigitRow>();
        // Fills indexes 0 to 9 so that a digit is its own index; the array must already exist on
        // the component with ten entries.
        for (var d = 0; d <= 9; d++) digits.digits[d] = Resources.Load<Sprite>(ArtCatalogue.DamageDigit(d));
        digits.places = new Image[places];
        for (var i = 0; i < places; i++)
        {
            var place = Ui.Image(row.transform, "Digit", null, Color.White, size.X, size.Y);
            place.raycastTarget = false;
            // Places are stored in the order they join the row, so index 0 is the first place of
            // the row.
            digits.places[i] = place;
        }
        // Must come after the sprites and the places are filled in, since it draws with both.
        digits.Show(0);
        return digits;
    }

    /// <summary>
    /// Adds an icon and a number to a plate, both at height y from its top; the text sits 4 units
    /// lower than the icon. The returned label carries the row's name, and the caller adds the
    /// component that updates it.
    /// </summary>
    private static Text CounterRow(Transform plate, string name, string art, float y)
    {
        var icon = Piece(plate, name + " Icon", art);
        icon.rectTransform.Anchor(UiAnchor.TopLeft).At(20 + icon.rectTransform.sizeDelta.X / 2, y);
        var label = HudLabel(plate, "0", 40, TextAnchor.MiddleRight, 150, 56);
        label.gameObject.name = name;
        label.rectTransform.Anchor(UiAnchor.TopRight).Pivot(1, 0.5f).At(-18, y - 4);
        return label;
    }

    /// <summary>The damage meter under the counters: a header and six rows, hidden until the "Meter" action.</summary>
    private static void BuildDamageMeter(Transform root)
    {
        // The height comes to 44 for the header, 6 × 44 for the rows and 16 below, 324 in all.
        const float width = 420, rowHeight = 44, top = 44, rows = 6;
        var holder = Ui.Rect(root, "Damage Meter", width, top + rows * rowHeight + 16);
        // The counters plate ends at 24 + 128 = 152 below the top, so 164 leaves a gap of 12;
        // change this if that plate grows.
        holder.Anchor(UiAnchor.TopRight).Pivot(1, 1).At(-24, -164);
        // The component sits on the holder and is given the plate as its table, so hiding the
        // table does not switch off the object that listens for the action.
        var meter = holder.gameObject.AddComponent<DamageMeterUI>();
        var plate = Piece(holder.transform, "Meter Plate", "hud_plate", width, top + rows * rowHeight + 16);
        plate.rectTransform.Stretch();
        meter.table = plate.gameObject;
        meter.toggleAction = GameRuntime.RequireCurrent().Input.actions.FindAction(StandardControls.PlayerMap + "/Meter");

        // Adds one column heading; its text is empty until the localizer fills it with the current
        // language.
        void Column(Transform parent, string key, float x, float w)
        {
            var label = HudLabel(parent, "", 22, TextAnchor.MiddleRight, w, top);
            label.rectTransform.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(x, -6);
            label.color = UiTheme.TextDim;
            TextLocalizerUI.Attach(label, key);
        }
        // Positions and widths must match the Cell calls below so that right-aligned numbers end
        // under their headings. The columns end at 174, 308 and 402, inside the width of 420.
        Column(plate.transform, LocalizationKeys.Insight.MeterDps, 64, 110);
        Column(plate.transform, LocalizationKeys.Insight.MeterTotal, 178, 130);
        Column(plate.transform, LocalizationKeys.Insight.MeterKills, 312, 90);

        for (var i = 0; i < rows; i++)
        {
            var line = Ui.Rect(plate.transform, "Row " + i, width, rowHeight);
            // Row 0 starts under the header at -44 and row 5 at -264, ending at 308 with the 16
            // units of margin left.
            line.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(0, -top - i * rowHeight);
            var icon = Ui.Image(line.transform, "Icon", null, Color.White, 36, 36);
            icon.rectTransform.Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(18, 0);
            icon.raycastTarget = false;
            // Icons of different shapes go into the same square of 36, so their proportions are
            // kept instead of being stretched.
            icon.preserveAspect = true;
            // Makes one number cell in the line of the current round, as high as the row so that
            // the text centres on the icon.
            Text Cell(float x, float w, Color colour)
            {
                var cell = HudLabel(line.transform, "", 28, TextAnchor.MiddleRight, w, rowHeight);
                cell.rectTransform.Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(x, 0);
                cell.color = colour;
                return cell;
            }
            // Added from top to bottom, so the list index is the row's place on screen.
            meter.rows.Add(new DamageMeterUI.Row
            {
                root = line.gameObject,
                icon = icon,
                dps = Cell(64, 110, UiTheme.Title),
                total = Cell(178, 130, UiTheme.Text),
                kills = Cell(312, 90, UiTheme.Text),
            });
        }
    }

    /// <summary>The rounds left, beside the aim cursor; shown only during combat.</summary>
    private static Panel BuildAmmo(Transform canvas, PlayerController player)
    {
        var root = Ui.Rect(canvas, "Mouse Ammo");
        root.Stretch();
        // The root covers the whole canvas, so it must let the pointer through to what is below.
        root.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var panel = root.gameObject.AddComponent<Panel>();
        var label = HudLabel(root.transform, "", 40, TextAnchor.MiddleLeft, 160, 52);
        // AmmoCursorUI measures its offset to the label's left middle, which this pivot provides.
        // No position is set here because that component moves the label each frame.
        label.rectTransform.Pivot(0, 0.5f);
        var ammo = root.gameObject.AddComponent<AmmoCursorUI>();
        ammo.label = label;
        // Has to be set before the component's Start, which subscribes to the ammo only there and
        // does nothing when it is null. The cursor is left unset, so the shooting cursor is used.
        ammo.ammo = player.ammo;
        return panel;
    }

    /// <summary>The frame-time overlay over everything, hidden until F3.</summary>
    private static void BuildFrameCounter()
    {
        // Order 100 against the HUD's 0 keeps the overlay on top.
        var canvas = Ui.Canvas("Frame Time Canvas", sortingOrder: 100);
        var label = Ui.Label(canvas.transform, "", 22, TextAnchor.UpperLeft, 600, 60);
        label.rectTransform.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(8, -6);
        label.color = new Color(1, 0.2f, 0.2f);
        label.effect = TextEffect.Outline;
        // Only the label is hidden; the counter is on the canvas object, which stays active, so it
        // can still respond to its action.
        label.gameObject.SetActive(false);
        var counter = canvas.gameObject.AddComponent<FPS_Counter>();
        counter.label = label;
        counter.toggleAction = GameRuntime.RequireCurrent().Input.actions.FindAction(StandardControls.DebugMap + "/FrameTime");
        // The content's first three kinds of common enemy, whose pools are named after them.
        var mobs = LoadDataSIO.instance?.enemy?.listMob;
        // With fewer than three kinds, or no content loaded, the counter keeps its own default
        // pools. The names must equal the pools' names for the count to find them.
        if (mobs != null && mobs.Count >= 3) counter.countedPools = new[] { mobs[0].name, mobs[1].name, mobs[2].name };
    }
}
