/*
 * Builds the rune panel and wires its runes together. Build makes the description and the feedback
 * line first, then calls Tree for each of the two trees; Tree makes the rows and calls RuneButton
 * for each stone. The runes of both trees go into one shared TieredUnlockManager list, sword runes
 * first. From then on events carry the changes: a refusal goes to the feedback line, a new level
 * or a changed mark refreshes the description if it shows that rune, and a purchase saves the
 * loadout state.
 */
using Lanternfall.Audio;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.Powerups.Runes;
using Lanternfall.Progression;
using Lanternfall.UI;
using Keys = Lanternfall.Localization.LocalizationKeys.Runes;

namespace Lanternfall.Title;

/// <summary>
/// Builds the rune screen, opened from the loadout: the sword tree and the shield tree side by side, each a column
/// of rows of rune stones with the levels a row needs beside it, the description of the rune with the focus, the
/// points balance, a help line and Back (which cancel presses). The first sword rune has the focus when the screen
/// opens.
/// </summary>
internal static class RuneScreen
{
    private const float BoxWidth = 600;
    private const float BoxHeight = 800;
    private const float BoxTop = 130;
    /// <summary>
    /// Rows start at 84 and step by 138, which leaves 18 between stones of 120. A fifth row covers
    /// 636 to 756 of the box's 800; a sixth would start at 774 and run past its end.
    /// </summary>
    private const float RowTop = 84;
    private const float RowPitch = 138;
    private const float RuneSize = 120;
    private const float RuneGap = 30;
    /// <summary>
    /// Runes are centred in the 456 that follow the first 120 of a row, where the lock and the
    /// needed levels stand. Three runes take 420 and fit; four would need 570.
    /// </summary>
    private const float RunesLeft = 120;
    private const float RunesWidth = 456;
    private const float DescriptionX = 1280;
    private const float DescriptionWidth = 600;

    public static void Build(Transform root, TitleScreenController controller)
    {
        var trees = Resources.Load<RuneTrees>(RuneTrees.ResourcePath);
        var panel = TitleScene.ScreenPanel(root, "Rune Panel");
        controller.runePanel = panel;
        var heading = TitleScene.Localized(panel.transform, Keys.Title, 50, TextAnchor.MiddleCenter, 1200, 80, UiTheme.BoldFont);
        heading.color = UiTheme.Title;
        heading.effect = Engine.Rendering.TextEffect.Outline;
        heading.rectTransform.Anchor(UiAnchor.Top).At(0, -30);
        LoadoutScreen.BuildBalance(panel.transform);

        // Comes before the trees because each rune button is wired to these two while it is built.
        var (description, feedback) = BuildDescription(panel.transform);
        var unlocker = panel.gameObject.AddComponent<TieredUnlockManager>();
        controller.runeUnlocker = unlocker;
        // Without the trees the panel still gets its heading, balance, hint and back button, so
        // the player can leave it. The controller's two tree fields are then not set here.
        if (trees == null)
        {
            Debug.LogError($"The rune trees '{RuneTrees.ResourcePath}' are missing; the rune screen stays empty.");
        }
        else
        {
            // The sword tree must be built first: its runes then lead the shared list, and the
            // default focus below is taken from entry 0. The saving listeners are attached after
            // both calls, so that they cover both trees.
            controller.swordRuneTree = Tree(panel.transform, Keys.Sword, 40, trees.sword, trees, unlocker, description, feedback);
            controller.shieldRuneTree = Tree(panel.transform, Keys.Shield, 660, trees.shield, trees, unlocker, description, feedback);
            // A level bought is written at once, so points spent are never lost to a crash or a closed window.
            foreach (var u in unlocker.unlockables) ((RuneUnlocker)u).onBought.AddListener(() => LoadoutSelectState.Save(controller));
        }

        var hint = TitleScene.Localized(panel.transform, Keys.Hint, 26, TextAnchor.MiddleCenter, 1480, 60);
        hint.color = UiTheme.TextDim;
        TitleScene.Place(hint.rectTransform, 400, 962);
        var back = TitleScene.Button(panel.transform, LocalizationKeys.Pause.Back, 320, 84);
        TitleScene.Place(back.GetComponent<RectTransform>()!, 60, 950);
        controller.runeBackButton = back;
        panel.GetComponent<FocusScope>()!.cancelButton = back;
        // An empty list, as when the trees are missing, leaves the panel without a default set
        // here instead of failing on entry 0.
        if (unlocker.unlockables.Count > 0) panel.gamepadDefaultSelectable = ((RuneUnlocker)unlocker.unlockables[0]).button;
    }

    /// <summary>
    /// Builds a box with one RuneRowUI for each inner array; rows may differ in length. It also
    /// appends each rune to the unlocker passed in, besides returning the tree, so calling it twice
    /// for the same tree would list its runes twice.
    /// </summary>
    private static RuneTreeUI Tree(Transform parent, string key, float x, RuneData[][] rows, RuneTrees trees, TieredUnlockManager unlocker,
        RuneDescription description, RuneFeedback feedback)
    {
        var box = Ui.Panel(parent, key + " Box", BoxWidth, BoxHeight);
        TitleScene.Place(box.rectTransform, x, BoxTop);
        var heading = TitleScene.Localized(box.transform, key, 36, TextAnchor.MiddleLeft, 400, 50, UiTheme.BoldFont);
        heading.color = UiTheme.Title;
        TitleScene.Place(heading.rectTransform, 24, 16);

        var tree = box.gameObject.AddComponent<RuneTreeUI>();
        var rowUIs = new RuneRowUI[rows.Length];
        for (var r = 0; r < rows.Length; r++)
        {
            // Asked for by row index alone, so rows at the same depth in the two trees share one
            // requirement. The same number goes to the row, to the figure beside it, to each rune
            // and into the refusal message.
            var requirement = trees.RowRequirement(r);
            var y = RowTop + r * RowPitch;
            var rowObject = Ui.Rect(box.transform, "Row " + r.ToString(System.Globalization.CultureInfo.InvariantCulture), BoxWidth - 48, RuneSize);
            TitleScene.Place(rowObject, 24, y);
            var row = rowObject.gameObject.AddComponent<RuneRowUI>();
            row.levelRequirement = requirement;
            Requirement(rowObject.transform, requirement);
            var group = rowObject.gameObject.AddComponent<ToggleGroup>();
            // A group for each row allows at most one of its runes to be marked as taken, and this
            // setting also allows none.
            group.allowSwitchOff = true;

            var n = rows[r].Length;
            // Centres the row's runes. Two runes need 2 * 120 + 30 = 270, so the start is 120 +
            // (456 - 270) / 2 = 213 and the second stands at 213 + 150 = 363.
            var left = RunesLeft + (RunesWidth - (n * RuneSize + (n - 1) * RuneGap)) / 2;
            var runes = new RuneUnlocker[n];
            for (var i = 0; i < n; i++)
            {
                runes[i] = RuneButton(rowObject.transform, rows[r][i], group, left + i * (RuneSize + RuneGap), description);
                // A local of its own for each pass, because the handlers below run long after the
                // loop. Using runes[i] in them would read the loop's shared i, which by then
                // equals n and lies outside the array.
                var rune = runes[i];
                rune.rowRequirement = requirement;
                rune.onRefused.AddListener(why => feedback.Show(why, requirement));
                void RefreshShown()
                {
                    // The panel shows one rune at a time, so a change to another rune must not
                    // trigger a rewrite. The source is set by RuneDescriptionSetOnSelect when a
                    // rune gains the focus.
                    if (description.source == rune) description.Refresh();
                }
                rune.onLevel.AddListener(RefreshShown);
                rune.toggle!.onValueChanged.AddListener(_ => RefreshShown());
                unlocker.unlockables.Add(rune);
            }
            row.runes = runes;
            rowUIs[r] = row;
        }
        tree.rows = rowUIs;
        return tree;
    }

    /// <summary>Beside a row: the levels its tree needs before it opens (nothing for a row open from the start).</summary>
    private static void Requirement(Transform row, int levels)
    {
        // A requirement of zero gets neither lock nor number.
        if (levels <= 0) return;
        var icon = Ui.Image(row, "Requirement Lock", Resources.Load<Sprite>("Sprites/UI/lock"), Color.White, 36, 36);
        icon.raycastTarget = false;
        TitleScene.Place(icon.rectTransform, 8, 20);
        var count = Ui.Label(row, levels.ToString(System.Globalization.CultureInfo.InvariantCulture), 30, TextAnchor.MiddleCenter, 60, 40, UiTheme.BoldFont);
        count.color = UiTheme.TextDim;
        TitleScene.Place(count.rectTransform, -4, 62);
    }

    /// <summary>
    /// Assembles one stone: the button, its pictures, the mark and the components that work on
    /// them. Pictures made later are drawn over earlier ones, and those made here do not catch the
    /// pointer, so a press reaches the button.
    /// </summary>
    private static RuneUnlocker RuneButton(Transform row, RuneData data, ToggleGroup group, float x, RuneDescription description)
    {
        var button = Ui.Button(row, "rune_" + data.assetName, width: RuneSize, height: RuneSize);
        var rect = button.GetComponent<RectTransform>()!;
        TitleScene.Place(rect, x, 0);
        // The button's own caption is reused as the level counter, into which RuneIcon writes text
        // such as "2/5". It sits in the lower right corner, and the icon, lock, ring and burst all
        // share the offset -8, 8 to keep clear of it and stay concentric.
        var levelLabel = button.GetComponentInChildren<Text>()!;
        levelLabel.fontSize = 22;
        levelLabel.alignment = TextAnchor.LowerRight;
        levelLabel.rectTransform.Stretch(10, 8, 12, 8);

        var iconImage = Ui.Image(button.transform, "Icon", data.icon, Color.White, 80, 80);
        iconImage.rectTransform.Anchor(UiAnchor.Center).At(-8, 8);
        iconImage.raycastTarget = false;

        var lockMark = Ui.Image(button.transform, "Lock", Resources.Load<Sprite>("Sprites/UI/lock"), Color.White, 40, 40);
        lockMark.rectTransform.Anchor(UiAnchor.Center).At(-8, 8);
        lockMark.raycastTarget = false;

        var icon = button.gameObject.AddComponent<RuneIcon>();
        icon.icon = iconImage;
        icon.levelTMP = levelLabel;
        icon.lockMark = lockMark.gameObject;
        // Set after the three parts, because RuneIcon.Refresh skips a part that is still null and
        // would leave it unwritten.
        icon.data = data;

        var toggle = Check(button.transform, group);

        var ring = Ui.Image(button.transform, "Hold Ring", Resources.Load<Sprite>("Sprites/UI/hold_ring"), Color.White, 112, 112);
        ring.rectTransform.Anchor(UiAnchor.Center).At(-8, 8);
        // Filled clockwise or not, the ring is a radial image starting at the top, so its fill
        // amount can show progress. It begins disabled and is handed to the RuneUnlocker below.
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = FillOrigin.Top;
        ring.raycastTarget = false;
        ring.enabled = false;

        var burstImage = Ui.Image(button.transform, "Level Up Burst", Resources.Load<Sprite>("Sprites/UI/hold_ring"), UiTheme.Title, 112, 112);
        burstImage.rectTransform.Anchor(UiAnchor.Center).At(-8, 8);
        burstImage.raycastTarget = false;
        var burst = burstImage.gameObject.AddComponent<RuneLevelUpBurst>();
        burst.image = burstImage;
        // Off until a level is gained, as RuneLevelUpBurst plays whenever its object is enabled:
        // OnEnable resets its time, the picture grows from 112 to about 179 in 0.45 seconds, and
        // then it switches its object off, ready for the next time.
        burstImage.gameObject.SetActive(false);

        var unlocker = button.gameObject.AddComponent<RuneUnlocker>();
        unlocker.rune = icon;
        unlocker.button = button;
        unlocker.toggle = toggle;
        unlocker.maxLevel = data.maxLevel;
        unlocker.levelupRing = ring;
        unlocker.levelUpParticles = burstImage.gameObject;
        unlocker.levelUpSFX = SoundEffects.Get("unlock");
        unlocker.refuseSFX = SoundEffects.Get(SoundEffects.Hurt);

        // Passes on both the icon, which holds the rune's data, and the unlocker, which knows its
        // lock and mark. The description shows a status only when the two refer to the same rune.
        var onSelect = button.gameObject.AddComponent<RuneDescriptionSetOnSelect>();
        onSelect.description = description;
        onSelect.rune = icon;
        onSelect.unlocker = unlocker;
        return unlocker;
    }

    /// <summary>The rune's mark of being taken into the run, in its upper-right corner; the rune's own press sets it.</summary>
    private static Toggle Check(Transform button, ToggleGroup group)
    {
        var rect = Ui.Rect(button, "Taken", 36, 36);
        rect.Anchor(UiAnchor.TopRight).At(-6, -6);
        var box = rect.gameObject.AddComponent<Image>();
        box.sprite = UiSkin.current.toggleBox;
        box.pixelsPerUnitMultiplier = UiSkin.current.artScale;
        box.raycastTarget = false;
        var check = Ui.Image(rect.transform, "Check", UiSkin.current.toggleCheck, Color.White, 36, 36);
        check.raycastTarget = false;
        var toggle = rect.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = check;
        toggle.transition = Transition.None;
        // Taken out of navigation, and with both images ignoring the pointer, so that focus and
        // presses go to the rune button around it rather than to the mark.
        toggle.navigation = new Navigation { mode = NavigationMode.None };
        // Set before the group is assigned and without raising the change event, so building the
        // screen does not count as a change of choice.
        toggle.SetIsOnWithoutNotify(false);
        toggle.group = group;
        return toggle;
    }

    /// <summary>
    /// The components are returned together because the rune buttons need the one and the refusal
    /// handlers the other. Both sit on the box object.
    /// </summary>
    private static (RuneDescription description, RuneFeedback feedback) BuildDescription(Transform parent)
    {
        var box = Ui.Panel(parent, "Rune Description Box", DescriptionWidth, BoxHeight);
        TitleScene.Place(box.rectTransform, DescriptionX, BoxTop);
        var description = box.gameObject.AddComponent<RuneDescription>();

        var icon = Ui.Image(box.transform, "Rune Picture", null, Color.White, 160, 160);
        TitleScene.Place(icon.rectTransform, 220, 40);
        icon.raycastTarget = false;
        description.icon = icon;
        description.nameTMP = Label(box.transform, 38, 220, 60, UiTheme.BoldFont, UiTheme.Title, TextAnchor.MiddleCenter);
        description.levelTMP = Label(box.transform, 28, 284, 44, UiTheme.BoldFont, UiTheme.Text, TextAnchor.MiddleCenter);
        description.descriptionTMP = Label(box.transform, 28, 350, 200, UiTheme.RegularFont, UiTheme.Text, TextAnchor.UpperLeft);
        description.statusTMP = Label(box.transform, 26, 556, 48, UiTheme.BoldFont, UiTheme.Accent, TextAnchor.MiddleLeft);

        // Caption, icon and price share one line: 40 to 360, 380 to 420 and 432 to 572. At the
        // highest level the caption stays with another wording while the price is emptied and the
        // icon's object is switched off.
        description.nextLevelTMP = Label(box.transform, 28, 620, 48, UiTheme.RegularFont, UiTheme.TextDim, TextAnchor.MiddleLeft, 40, 320);
        var points = Ui.Image(box.transform, "Cost Icon", Resources.Load<Sprite>("Sprites/UI/icon_points"), Color.White, 40, 40);
        TitleScene.Place(points.rectTransform, 380, 624);
        points.raycastTarget = false;
        description.costIcon = points.gameObject;
        description.costTMP = Label(box.transform, 30, 620, 48, UiTheme.BoldFont, UiTheme.Title, TextAnchor.MiddleLeft, 432, 140);

        var feedbackLabel = Label(box.transform, 26, 690, 80, UiTheme.BoldFont, UiTheme.Danger, TextAnchor.MiddleCenter);
        // Starts disabled, since RuneFeedback treats an enabled label as a message on show. Its
        // Show method enables the label for 2.5 seconds, and a new refusal starts that time again.
        feedbackLabel.enabled = false;
        var feedback = box.gameObject.AddComponent<RuneFeedback>();
        feedback.label = feedbackLabel;
        return (description, feedback);
    }

    /// <summary>
    /// Makes an empty text for the description or feedback to fill. By default it spans 40 to 560,
    /// an equal margin of 40 on both sides of the 600 wide box.
    /// </summary>
    private static Text Label(Transform box, float size, float y, float height, string font, Color color, TextAnchor alignment,
        float x = 40, float width = DescriptionWidth - 80)
    {
        var label = Ui.Label(box, string.Empty, size, alignment, width, height, font);
        label.color = color;
        TitleScene.Place(label.rectTransform, x, y);
        return label;
    }
}
