/*
 * Drives panels, tweeners, choice menus, button menus and skill cards through a runtime stepped by
 * hand, and checks what they show and which events they raise. Each test assembles its objects
 * inside Build, then calls menu methods or invokes toggle, pointer and button events directly in
 * place of real input. Tests advance time with the Step calls, so a tween is checked as a range at
 * a known moment. The choice menu tests share the Menu helper, which seeds the preference key
 * before the menu exists and collects confirmed words in a list.
 */
using Lanternfall.Battle;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Engine.UI;
using Lanternfall.Powerups;
using Lanternfall.UI;

namespace Lanternfall.Game.Tests.UI;

/// <summary>Panels and their tweeners, the choice menu's selection and confirm, and the skill cards and icons.</summary>
public class MenuFrameworkTests : GameTest
{
    private sealed class Label : DataUIBinding<string>
    {
        public int refreshes;
        public override void Refresh() => refreshes++;
    }

    /// <summary>
    /// Closes the generic menu over string, so that it can be added as a component and its data
    /// compared as plain words.
    /// </summary>
    private sealed class Words : ToggleGroupMenu<string>
    {
    }

    [Fact]
    public void A_panel_starts_hidden_and_its_scale_and_fade_run_side_by_side()
    {
        var (panel, fade, group) = Build(() =>
        {
            var go = new GameObject("Panel");
            go.AddComponent<RectTransform>();
            var g = go.AddComponent<CanvasGroup>();
            var p = go.AddComponent<Panel>();
            var scale = go.AddComponent<ScaleTween>();
            scale.startScaleX = scale.startScaleY = 0.5f;
            scale.duration = 0.4f;
            var a = go.AddComponent<AlphaTween>();
            a.duration = 0.4f;
            return (p, a, g);
        });
        Assert.False(panel.interactable);
        runtime.StepFrames(2);
        Assert.Equal(0, group.alpha);

        panel.Show();
        // Puts the alpha back to 0 after the panel's own Show, so the value measured below comes
        // from the fade started on the next line.
        group.alpha = 0;
        fade.Show();
        // Scale shown after the fade started: the fade must keep running.
        panel.GetComponent<ScaleTween>()!.Show();
        // With the time scale at 0 the tweens can advance only on unscaled time, as they must
        // while the game is paused.
        runtime.Clock.timeScale = 0;
        // Half of the 0.4 s duration: a linear fade would be at 0.5 and a linear scale from 0.5 to
        // 1 at 0.75. The ranges leave room for easing. A further 0.3 s makes 0.5 s in total, past
        // the end, so both must then rest at exactly 1.
        runtime.StepSeconds(0.2);
        Assert.InRange(group.alpha, 0.3f, 0.7f);
        Assert.InRange(panel.transform.localScale.X, 0.6f, 0.95f);
        runtime.StepSeconds(0.3);
        Assert.Equal(1, group.alpha);
        Assert.Equal(1, panel.transform.localScale.X);
    }

    private (Words menu, List<string?> confirmed) Menu(int stored = -1)
    {
        // Stored before the menu is built, because the menu takes its starting entry from this
        // key. A negative argument leaves the key unset, which stands for a player who has never
        // chosen.
        if (stored >= 0) PlayerPrefs.SetInt("test.menu", stored);
        var confirmed = new List<string?>();
        var menu = Build(() =>
        {
            var go = new GameObject("Menu");
            var group = go.AddComponent<ToggleGroup>();
            var m = go.AddComponent<Words>();
            m.toggleGroup = group;
            m.saveLastSelection = true;
            m.preferenceKey = "test.menu";
            for (var i = 0; i < 3; i++)
            {
                var t = new GameObject("Entry " + i, go.transform).AddComponent<Toggle>();
                t.gameObject.AddComponent<Label>();
                t.gameObject.AddComponent<PointerDetector>();
                t.group = group;
                m.toggles.Add(t);
            }
            return m;
        });
        runtime.Step(1.0 / 60);
        // Subscribed after the first frame, so the list holds confirmations made by the test and
        // not anything raised while the menu starts.
        menu.ConfirmEvent += (_, s) => confirmed.Add(s);
        for (var i = 0; i < 3; i++) menu.SetData(i, "word " + i);
        return (menu, confirmed);
    }

    /// <summary>
    /// The menu has entries 0 to 2. With nothing stored it starts on 0, a stored 2 is kept, and a
    /// stored 7 lies outside the list and falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    [InlineData(7, 0)]
    public void The_menu_starts_on_the_remembered_entry_or_the_first(int stored, int start)
    {
        var (menu, _) = Menu(stored);
        Assert.Equal(start, menu.currIndex);
        Assert.Equal("word " + start, menu.toggledData);
    }

    [Fact]
    public void Choosing_an_entry_remembers_it_and_pressing_it_again_confirms_it()
    {
        var (menu, confirmed) = Menu();
        var detector = menu.pointerDetectors[2]!;

        // A click reaches the toggle first, then the detector: the click that chose the entry does not confirm it.
        menu.toggles[2].isOn = true;
        detector.onClicked.Invoke();
        Assert.Equal(2, menu.currIndex);
        Assert.Equal(2, PlayerPrefs.GetInt("test.menu"));
        Assert.Empty(confirmed);

        // A frame has to pass here: the detector ignores a press in the frame that chose the
        // entry, and the next press on the same entry confirms it.
        runtime.Step(1.0 / 60);
        detector.onSubmitted.Invoke();
        Assert.Equal(new[] { "word 2" }, confirmed);
        // The confirm button needs no pointer on the entry. It confirms the current selection,
        // which adds a second "word 2".
        menu.OnConfirmClicked();
        Assert.Equal(new[] { "word 2", "word 2" }, confirmed);
    }

    [Fact]
    public void A_new_skill_card_shows_the_badge_and_one_blinking_star_and_the_gun_level_up_is_never_new()
    {
        runtime.Resources.AddFolder(System.IO.Path.Combine(AppContext.BaseDirectory, "Resources"));
        var card = Build(() =>
        {
            var d = new GameObject("Card").AddComponent<PowerupDescription>();
            d.newSkillImage = new GameObject("New", d.transform);
            d.starlevelImage = Enumerable.Range(0, 5).Select(i => new GameObject("Star " + i, d.transform).AddComponent<Image>()).ToArray();
            return d;
        });
        var skill = new ActiveSkill { id = 2000, name = "skill_2000_name", listDescription = new() { "a", "b", "c", "d", "e" } };

        card.UpdateData(skill);
        Assert.True(card.newSkillImage!.activeSelf);
        Assert.Equal(new[] { true, false, false, false, false }, card.starlevelImage.Select(s => s.gameObject.activeSelf));
        // The blink has to run on unscaled time too: 0.15 s after the update the star must be
        // partly faded although the game clock stands still.
        runtime.Clock.timeScale = 0;
        runtime.StepSeconds(0.15);
        Assert.InRange(card.starlevelImage[0].opacity, 0.25f, 0.55f);

        skill.currentLevel = 2;
        // Refresh reads the same skill object again, so the changed level shows without another
        // UpdateData. Level 2 lights three stars, and the first one must be back at full opacity
        // instead of stopping halfway through a blink.
        card.Refresh();
        Assert.False(card.newSkillImage.activeSelf);
        Assert.Equal(new[] { true, true, true, false, false }, card.starlevelImage.Select(s => s.gameObject.activeSelf));
        Assert.Equal(1, card.starlevelImage[0].opacity);

        // The level is left untouched, as it was for the first skill, which did show the badge.
        // Here the gun level-up id keeps it hidden.
        card.UpdateData(new ActiveSkill { id = SkillData.GunLevelUpId, name = "skill_1000_name" });
        Assert.False(card.newSkillImage.activeSelf);
    }

    [Fact]
    public void The_level_up_menu_lists_each_taken_skill_once_under_its_kind()
    {
        var (menu, actives, others) = Build(() =>
        {
            var m = new GameObject("Menu").AddComponent<PowerupMenu>();
            m.powerupIconTemplate = new Template("Icon", root => root.AddComponent<PowerupIcon>());
            m.activeHolder = new GameObject("Actives").transform;
            m.passiveHolder = new GameObject("Others").transform;
            return (m, m.activeHolder, m.passiveHolder);
        });
        var passive = new PassiveEffects { id = 3004, powerupType = PowerupType.Passive };
        var turret = new ActiveSkill { id = 2000, powerupType = PowerupType.Active };

        // The same passive is applied twice to two different players, yet the menu must add one
        // icon, so repeats are recognised by the skill and not by who received it.
        passive.ApplyAndNotify(new GameObject("Player"));
        passive.ApplyAndNotify(new GameObject("Player"));
        // The skill travels as the notification's argument and the sender is a bare object, so the
        // menu has to read the argument. The next post has no argument and must add no icon to
        // either holder.
        new object().PostNotification(Powerup.AppliedNotifcation, turret);
        new StatPowerup().PostNotification(Powerup.AppliedNotifcation);

        Assert.Equal(1, others.childCount);
        Assert.Equal(1, actives.childCount);
        Assert.Equal(new Vector3(2, 2, 2), others.GetChild(0).localScale);
    }

    /// <summary>
    /// Keeps the last string its entry was given, so a test can see which entry a property reached.
    /// </summary>
    private sealed class Caption : Widget<string>
    {
        public string shown = "";
        public override void SetProperties(string properties) => shown = properties;
    }

    [Fact]
    public void A_button_menu_reports_its_entries_and_names_an_index_it_does_not_have()
    {
        var (menu, caption) = Build(() =>
        {
            var m = new GameObject("Menu").AddComponent<Menu>();
            for (var i = 0; i < 2; i++)
            {
                var go = new GameObject("Entry " + i, m.transform);
                go.AddComponent<Button>();
                m.entries.Add(go.AddComponent<MenuEntry>());
            }
            return (m, m.entries[1].gameObject.AddComponent<Caption>());
        });
        runtime.Step(1.0 / 60);
        var clicked = new List<int>();
        menu.ClickEvent += (_, e) => clicked.Add(e.info);

        menu.entries[1].button!.onClick.Invoke();
        menu.SetProperties(1, "second");
        // Entry 0 carries no Caption, so this string has nowhere to go. It must neither throw nor
        // reach the caption of entry 1, which still shows "second" at the end.
        menu.SetProperties(0, "none here");
        menu.Lock(0);
        // Entry 0 was just locked, so the search passes over it and selects entry 1.
        Assert.Equal(1, menu.SelectFirstAvailable());
        menu.Select(5);
        menu.SetProperties(-1, "x");

        // Checked after the selections above: a single 1 shows that selecting an entry does not
        // raise ClickEvent, which comes from the button alone.
        Assert.Equal(new[] { 1 }, clicked);
        Assert.Equal("second", caption.shown);
        Assert.True(log.Contains(LogLevel.Error, "Cannot select menu entry 5. Index out of bounds."));
        Assert.True(log.Contains(LogLevel.Error, "Cannot set property of entry -1. Index out of bounds."));
    }
}
