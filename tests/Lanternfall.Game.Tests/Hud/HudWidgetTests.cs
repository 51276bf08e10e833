/*
 * Exercises HUD widgets one at a time on objects made by hand, without loading a scene. Widgets
 * whose fields must be set before they wake are made inside Build; the tests then call them
 * directly or post notifications, and step frames where the result appears only on an update or
 * after a deferred destroy. Small helpers turn visual state into strings, such as "F F e" for
 * hearts or "_40" for digits, so that expected rows can be written as text.
 */
using Lanternfall.Battle;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Engine.UI;
using Lanternfall.Hud;
using Lanternfall.Player;

namespace Lanternfall.Game.Tests.Hud;

/// <summary>The HUD's pieces on small fixtures: the heart row, the bars, the frame counter and the counters.</summary>
public class HudWidgetTests : GameTest
{
    /// <summary>
    /// The name given here is what tests later read back from the created hearts to tell full from
    /// empty.
    /// </summary>
    private static Template Marker(string name) => new(name, go => go.AddComponent<RectTransform>());

    /// <summary>
    /// Templates and points per heart are assigned inside Build, so the row already has them when
    /// it wakes.
    /// </summary>
    private HealthUI HeartRow(int hpPerHeart = 1) => Build(() =>
    {
        var row = new GameObject("Hearts").AddComponent<HealthUI>();
        row.fullHeart = Marker("Full");
        row.emptyHeart = Marker("Empty");
        row.hpPerHeart = hpPerHeart;
        return row;
    });

    private static string Row(HealthUI row) => string.Join(" ", row.hearts.Select(h => h.name == "Full" ? "F" : "e"));

    [Theory]
    [InlineData(3, 5, 1, "F F F e e")]
    [InlineData(5, 5, 1, "F F F F F")]
    [InlineData(0, 3, 1, "e e e")]
    [InlineData(7, 5, 1, "F F F F F F F")] // healed past a lowered maximum: every point still shows
    [InlineData(95, 100, 10, "F F F F F F F F F F")] // a scratch keeps the heart
    [InlineData(41, 100, 10, "F F F F F e e e e e")]
    [InlineData(0, 0, 10, "")]
    public void The_heart_row_shows_full_hearts_for_what_is_left_then_empty_ones(int hp, int mhp, int perHeart, string expected)
    {
        // The maximum goes in first, then the points. With 41 of 100 at ten per heart, 41 / 10
        // rounds up to 5 full hearts and the remaining 5 are empty; with 7 of 5 at one per heart
        // there are 7 full and none empty.
        var row = HeartRow(perHeart);
        row.OnMaxHPChanged(mhp);
        row.OnHpChanged(hp);
        Assert.Equal(expected, Row(row));
        Assert.All(row.hearts, h => Assert.Same(row.transform, h.transform.parent));
    }

    [Fact]
    public void A_change_that_leaves_the_row_as_it_is_keeps_the_same_hearts()
    {
        var row = HeartRow(10);
        row.OnMaxHPChanged(100);
        row.OnHpChanged(100);
        // A copy of the list is kept, because the row may change its own list in place and
        // comparing that with itself would prove nothing.
        var before = row.hearts.ToList();

        // A heal at full health and a scratch within the last heart show the same row.
        row.OnHpChanged(100);
        row.OnHpChanged(95);
        row.OnMaxHPChanged(100);

        Assert.Equal(before, row.hearts);
        Assert.All(before, h => Assert.True(h.activeSelf));
        // At 89 points the round-up gives 9 full hearts, the first value in this test that changes
        // the row.
        row.OnHpChanged(89);
        Assert.Equal("F F F F F F F F F e", Row(row));
    }

    [Fact]
    public void A_change_of_the_row_rebuilds_it_whole_and_the_old_hearts_leave_the_layout_at_once()
    {
        var row = HeartRow();
        row.OnMaxHPChanged(5);
        row.OnHpChanged(3);
        var before = row.hearts.ToList();

        row.OnHpChanged(4);

        Assert.Equal("F F F F e", Row(row));
        Assert.Empty(row.hearts.Intersect(before));
        // Destruction takes effect only when the runtime steps, so until then the old hearts are
        // still children. Being inactive already is what keeps them from taking up space beside
        // the new ones.
        Assert.All(before, h => Assert.False(h.activeSelf));
        runtime.Step(1.0 / 60);
        Assert.All(before, h => Assert.True(h.IsDestroyed));
        // Five children means that only the new hearts remain once the old ones are really gone.
        Assert.Equal(5, row.transform.childCount);
        Assert.All(row.hearts, h => Assert.Equal(Vector3.One, h.transform.localScale));
    }

    [Fact]
    public void The_experience_bar_is_empty_until_it_has_a_maximum_then_shows_the_share()
    {
        var bar = Build(() => new GameObject("Bar").AddComponent<UIBar>());
        bar.fill = new GameObject("Fill").AddComponent<Image>();
        // No maximum has been set yet, so the share must come out as 0 rather than as a division
        // by zero. Afterwards 5 of 20 gives 0.25, and 30 of 20 is held at 1.
        bar.SetValue(5);
        Assert.Equal(0, bar.fill.fillAmount);
        bar.SetMax(20);
        bar.SetValue(5);
        Assert.Equal(0.25f, bar.fill.fillAmount, 4);
        bar.SetValue(30f);
        Assert.Equal(1, bar.fill.fillAmount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_reload_fill_grows_from_the_left_end_and_never_leaves_its_track(float pivotX)
    {
        // The sprite's pivot decides which point of the fill sits at its position, so a growing
        // fill has to be moved to keep its left end still. The three cases put the pivot at the
        // left end, the middle and the right end.
        var texture = new TextureData("bar", 8, 6);
        var sprite = new Sprite("bar", texture, new PixelRect(0, 0, 8, 6), new Vector2(pivotX, 0.5f), 16, new SliceBorder(2, 2, 2, 2));
        var bar = Build(() =>
        {
            var b = new GameObject("Reload Bar").AddComponent<PlayerSlideBar>();
            var fill = new GameObject("Fill", b.transform).AddComponent<SpriteRenderer>();
            fill.sprite = sprite;
            fill.drawMode = SpriteDrawMode.Sliced;
            fill.size = new Vector2(0, 0.1f);
            b.fillBar = fill;
            return b;
        });
        bar.OnMaxValueChanged(2f);
        // The last value lies above the maximum of 2 and must give the same full width as 2
        // itself.
        foreach (var value in new[] { 0f, 0.5f, 2f, 2.4f })
        {
            bar.Value = value;
            var width = bar.fillBar!.size.X;
            // Left edge = position minus pivot share times width. With a centred pivot and width
            // w, the fill must therefore sit at w / 2 for the edge to stay at 0.
            var left = bar.fillBar.transform.localPosition.X - pivotX * width;
            Assert.Equal(0, left, 4);
            Assert.InRange(width, 0, bar.maxWidth + 1e-5f);
        }
        Assert.Equal(bar.maxWidth, bar.fillBar!.size.X, 4);
        Assert.Equal(0.1f, bar.fillBar.size.Y, 4);
    }

    [Fact]
    public void The_frame_counter_settles_to_the_frame_time_of_sixty_frames_a_second_even_while_paused()
    {
        var counter = Build(() => new GameObject("FPS").AddComponent<FPS_Counter>());
        // Game time stands still, so the counter reaches 1/60 only if it measures unscaled frame
        // time. Two hundred frames are enough for the running average to forget its starting
        // value.
        Time.timeScale = 0;
        runtime.StepFrames(200, 1.0 / 60);
        Assert.Equal(1 / 60f, counter.deltaTime, 5);
        Assert.Equal("16.7 ms (60 fps)", FPS_Counter.Format(counter.deltaTime));

        // A single slow frame moves the average only a tenth of the way.
        counter.Sample(0.1f);
        // From about 0.0167, a sample of 0.1 adds a tenth of the 0.0833 difference, which gives
        // 0.025.
        Assert.Equal(1 / 60f + (0.1f - 1 / 60f) * 0.1f, counter.deltaTime, 5);
    }

    [Fact]
    public void The_frame_counter_shows_its_text_only_after_f3_and_hides_it_on_the_next_press()
    {
        // The label starts out inactive and empty, so any text in it before the toggle would have
        // come from the counter.
        var label = new GameObject("Label").AddComponent<Text>();
        label.gameObject.SetActive(false);
        var counter = Build(() =>
        {
            var c = new GameObject("FPS").AddComponent<FPS_Counter>();
            c.label = label;
            return c;
        });
        runtime.StepFrames(3);
        Assert.Equal("", label.text);
        counter.Toggle();
        runtime.StepFrames(1);
        Assert.True(counter.shown);
        Assert.EndsWith("fps)", label.text);
        counter.Toggle();
        Assert.False(counter.shown);
    }

    [Fact]
    public void Each_applied_powerup_adds_an_icon_bound_to_it_when_it_is_a_skill_and_the_empty_hint_goes()
    {
        var list = Build(() =>
        {
            var l = new GameObject("Skills").AddComponent<PowerupListUI>();
            l.iconTemplate = new Template("Icon", go =>
            {
                go.AddComponent<RectTransform>();
                go.AddComponent<SkillIconUI>();
            });
            return l;
        });
        var hint = new GameObject("No skills yet");
        list.emptyHint = hint;
        var skill = new PassiveEffects { id = 42, name = "Quick Hands" };
        // The same notification is posted once with a skill and once with a plain object. Both add
        // an icon, but only the first icon gets a skill bound to it.
        NotificationCenter.instance.PostNotification(SkillData.AppliedNotifcation, skill);
        Assert.False(hint.activeSelf);
        NotificationCenter.instance.PostNotification(SkillData.AppliedNotifcation, new object());

        Assert.Equal(2, list.transform.childCount);
        Assert.Same(skill, list.transform.GetChild(0).gameObject.GetComponent<SkillIconUI>()!.skill);
        Assert.Null(list.transform.GetChild(1).gameObject.GetComponent<SkillIconUI>()!.skill);
        Assert.Equal(Vector3.One, list.transform.GetChild(0).localScale);

        // After the list is destroyed, another post must not reach it: a handler still registered
        // would touch destroyed objects and could leave an error in the captured log.
        Component.Destroy(list.gameObject);
        runtime.Step(1.0 / 60);
        NotificationCenter.instance.PostNotification(SkillData.AppliedNotifcation, skill);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Ten sprites of 7 by 9 pixels are cut side by side from one 70-pixel strip, so a sprite's
    /// index in the array is the digit it stands for. The places are children of the row, from left
    /// to right.
    /// </summary>
    private static (DigitRow row, Sprite[] digits) Digits(int places)
    {
        var texture = new TextureData("digits", 70, 9);
        var digits = Enumerable.Range(0, 10).Select(d => new Sprite(d.ToString(), texture, new PixelRect(d * 7, 0, 7, 9), new Vector2(0.5f, 0.5f), 16)).ToArray();
        var row = new GameObject("Digits").AddComponent<DigitRow>();
        row.digits = digits;
        row.places = Enumerable.Range(0, places).Select(_ => new GameObject("Digit", row.transform).AddComponent<Image>()).ToArray();
        return (row, digits);
    }

    /// <summary>
    /// A disabled place reads as "_"; an enabled one is turned back into its digit by looking up
    /// its sprite.
    /// </summary>
    private static string Shown(DigitRow row, Sprite[] digits) =>
        string.Concat(row.places.Select(p => p.enabled ? Array.IndexOf(digits, p.sprite).ToString() : "_"));

    [Theory]
    [InlineData(0, "__0")]
    [InlineData(7, "__7")]
    [InlineData(40, "_40")]
    [InlineData(305, "305")]
    [InlineData(1234, "234")]
    public void A_digit_row_shows_the_number_right_aligned_without_leading_zeros(int number, string expected)
    {
        var (row, digits) = Digits(3);
        // Showing 999 first turns on all three places, so a shorter number passes only if the row
        // switches the unused ones off again. A number too long for the row loses its leading
        // digits: 1234 shows as 234.
        row.Show(999);
        row.Show(number);
        Assert.Equal(expected, Shown(row, digits));
    }

    [Fact]
    public void The_kill_count_counts_enemy_deaths_only_and_shows_them_once_a_frame()
    {
        var (row, digits) = Digits(4);
        var kills = Build(() =>
        {
            var k = new GameObject("Kill Count").AddComponent<KillCountUI>();
            k.digits = row;
            return k;
        });
        var enemy = Build(() => new GameObject("Shade") { tag = "Enemy" }.AddComponent<Health>());
        var player = Build(() => new GameObject("Hero") { tag = "Player" }.AddComponent<Health>());
        for (var i = 0; i < 12; i++) NotificationCenter.instance.PostNotification(Health.DeathEvent, enemy);
        NotificationCenter.instance.PostNotification(Health.DeathEvent, player);
        // The count itself rises as each notification arrives, while the digits are read only
        // after a frame has been stepped. The player's death, posted last, must leave it at 12.
        Assert.Equal(12, kills.kills);
        runtime.Step(1.0 / 60);
        Assert.Equal("__12", Shown(row, digits));
    }

    [Fact]
    public void The_points_label_shows_the_balance_when_first_active_follows_each_change_and_lets_go_when_destroyed()
    {
        // The balance is static and is set before the label's component exists, so the first text
        // has to come from reading it rather than from a change.
        PointsTracker.pts = 1250;
        var label = new GameObject("Points").AddComponent<Text>();
        var ui = Build(() =>
        {
            var p = new GameObject("Points UI").AddComponent<PointsUI>();
            p.ptsTMP = label;
            return p;
        });
        runtime.Step(1.0 / 60);
        Assert.Equal("1250", label.text);
        PointsTracker.pts = 90;
        Assert.Equal("90", label.text);
        Component.Destroy(ui.gameObject);
        runtime.Step(1.0 / 60);
        // A change after the destroy must leave the label's text alone, which shows that the
        // component no longer listens to the static balance.
        PointsTracker.pts = 7;
        Assert.Equal("90", label.text);
    }
}
