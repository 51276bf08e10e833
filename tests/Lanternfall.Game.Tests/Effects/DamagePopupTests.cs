/*
 * Drives damage numbers from hit to pool: a spawner on an enemy takes a popup from the shared
 * ObjectPooler, the popup rises and scales as the clock is stepped, and it is deactivated when
 * done. Enemy sets up the pool and a spawner, Shown and AllShown read the active popups back out
 * of the pool, and Wait moves time on. The combining tests must set ComfortOptions.damageNumbers
 * before the first hit, because the setting decides whether a hit joins a number already up.
 */
using Lanternfall.Core;
using Lanternfall.Effects;

namespace Lanternfall.Game.Tests.Effects;

/// <summary>Floating damage numbers: where they appear, how they rise, grow, shrink and go back to their pool.</summary>
public class DamagePopupTests : GameTest
{
    private const double Frame = 1.0 / 100;
    /// <summary>
    /// The index is the digit's value, and each sprite is named after it so that a test can read a
    /// drawn number back by name.
    /// </summary>
    private static readonly Sprite?[] Digits = MakeDigits();

    private static Sprite?[] MakeDigits()
    {
        var texture = new TextureData("digits", 70, 9);
        var digits = new Sprite?[10];
        for (var d = 0; d < 10; d++) digits[d] = new Sprite("digit " + d, texture, new PixelRect(d * 7, 0, 7, 9), new Vector2(0.5f, 0.5f), 16);
        return digits;
    }

    /// <summary>
    /// The lifetime of 0.3 s is the base of the times, distances and scales expected below;
    /// changing it means working those out again.
    /// </summary>
    private static readonly Template Popup = new("DamagePopup", root =>
    {
        root.AddComponent<DamagePopup>().lifetime = 0.3f;
        var label = new GameObject("Text", root.transform).AddComponent<SpriteNumber>();
        label.digits = Digits;
        label.advance = 0.375f;
    });

    private DamagePopupSpawner Enemy(Vector3 at, int pooled = 3)
    {
        // The pool is built once and shared by later enemies, so the pooled count counts only on
        // the call that finds no pooler yet.
        if (ObjectPooler.SharedInstance == null)
        {
            Build(() =>
            {
                var p = new GameObject("pooler").AddComponent<ObjectPooler>();
                p.itemsToPool.Add(new ObjectPoolItem("DamagePopup", Popup, pooled, false, authored: true));
                return p;
            });
        }
        var enemy = new GameObject("Enemy");
        enemy.transform.position = at;
        return enemy.AddComponent<DamagePopupSpawner>();
    }

    /// <summary>
    /// Single throws unless exactly one popup is active, so using this helper also asserts that
    /// there is just one number up.
    /// </summary>
    private static DamagePopup Shown() =>
        ObjectPooler.SharedInstance!.GetAllPooledObjects("DamagePopup")!.Single(o => o.activeSelf).GetComponent<DamagePopup>()!;

    [Fact]
    public void A_hit_shows_its_size_half_a_unit_above_the_enemy_in_front_of_everything()
    {
        var spawner = Enemy(new Vector3(2, 3, 0));
        // The sign is dropped: -12 is shown as 12, and other tests pass positive hits.
        spawner.OnDamageTaken(-12);

        var popup = Shown();
        Assert.Equal(new Vector3(2, 3.5f, -9), popup.transform.position);
        // The target is picked up to half a unit to either side of the enemy, so only a range can
        // be checked for X.
        Assert.InRange(popup.newPos.X, 1.5f, 2.5f);
        Assert.Equal((4f, -9f), (popup.newPos.Y, popup.newPos.Z));
        var label = popup.text!;
        Assert.Equal((12, 2), (label.value, label.length));
        var digits = label.GetComponentsInChildren<SpriteRenderer>().Select(r => r.sprite!.name).ToArray();
        Assert.Equal(new[] { "digit 1", "digit 2" }, digits);
    }

    [Fact]
    public void A_number_rises_slower_as_it_ages_grows_for_its_lifetime_then_shrinks_and_goes_back_to_the_pool()
    {
        var spawner = Enemy(Vector3.Zero);
        spawner.OnDamageTaken(7);
        var popup = Shown();
        var start = popup.transform.position;
        var steps = new List<float>();
        var previous = start;
        var widest = 0f;
        while (popup.timer < popup.lifetime)
        {
            // One frame at a time, so that each step's length can be compared with the one before.
            runtime.Step(Frame);
            steps.Add(Vector3.Distance(previous, popup.transform.position));
            previous = popup.transform.position;
            widest = MathF.Max(widest, popup.transform.localScale.X);
        }
        // Each step is dt × (1 − age) × 0.5: shrinking steps, adding up to about a quarter of the lifetime × 0.5.
        Assert.True(steps.Zip(steps.Skip(1)).All(p => p.Second <= p.First + 1e-5f));
        // With age as a fraction of the lifetime, the average speed is half of 0.5, so 0.3 s
        // covers 0.075. Frames of 0.01 s give 0.0725 or 0.0775, depending on whether the age is
        // read after or before the step, and the range admits both.
        Assert.InRange(Vector3.Distance(start, popup.transform.position), 0.07f, 0.078f);
        Assert.InRange(widest, 2.0f, 2.1f); // 1 + 3.5 × 0.3
        Assert.Equal(0f, popup.transform.localScale.Z);

        var shrinking = 0;
        // The cap of 100 ends the loop if the popup never goes back, so the range check fails
        // instead of the test hanging.
        while (popup.gameObject.activeSelf && shrinking < 100)
        {
            runtime.Step(Frame);
            shrinking++;
        }
        // The shrink of 1.05 takes 1.05 / 3.5 = 0.3 s, or 30 frames, with a little room for
        // rounding.
        Assert.InRange(shrinking, 29, 32); // back from 2.05 to 1 at 3.5 a second
        Assert.Equal(new Vector3(1, 1, 0), popup.transform.localScale);
    }

    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(-5, new[] { 5 })]
    [InlineData(1030, new[] { 1, 0, 3, 0 })]
    public void A_number_is_drawn_digit_by_digit_centred_on_its_object(int amount, int[] expected)
    {
        var label = new GameObject("Label").AddComponent<SpriteNumber>();
        label.digits = Digits;
        label.advance = 0.375f;
        // Drawing six digits first makes sure that a shorter number afterwards leaves no old
        // digits showing.
        label.Show(123456);
        label.Show(amount);

        var shown = label.GetComponentsInChildren<SpriteRenderer>().ToArray();
        Assert.Equal(expected.Select(d => "digit " + d), shown.Select(r => r.sprite!.name));
        // Offsets that are symmetrical about the object cancel out, so a sum of zero shows the row
        // is centred, whatever its length.
        Assert.Equal(0f, shown.Sum(r => r.transform.localPosition.X), 4);
    }

    private static DamagePopup[] AllShown() =>
        ObjectPooler.SharedInstance!.GetAllPooledObjects("DamagePopup")!.Where(o => o.activeSelf).Select(o => o.GetComponent<DamagePopup>()!).ToArray();

    private void Wait(double seconds)
    {
        // The small tolerance absorbs rounding in the running sum: ten additions of 0.01 come to
        // just under 0.1, and without it an eleventh frame would be stepped.
        for (var t = 0.0; t < seconds - 1e-9; t += Frame) runtime.Step(Frame);
    }

    /// <summary>
    /// Gaps of 0.1 and 0.25 s fall within the 0.3 s rise, so the hits join as 15. At 0.45 s the
    /// first number is already shrinking: it is still visible but takes no more hits, so 5 gets its
    /// own.
    /// </summary>
    public static TheoryData<double, int[]> HitGaps => new()
    {
        // Seconds between two hits on one enemy, and the numbers up after the second.
        { 0.1, new[] { 15 } },
        { 0.25, new[] { 15 } },
        { 0.45, new[] { 5, 10 } },
    };

    [Fact]
    public void With_all_numbers_on_every_hit_takes_a_number_of_its_own_at_the_usual_size()
    {
        var spawner = Enemy(Vector3.Zero, pooled: 8);
        foreach (var hit in new[] { 10, 10, 10, 100, 5 }) spawner.OnDamageTaken(hit);
        var shown = AllShown();
        Assert.Equal(new[] { 5, 10, 10, 10, 100 }, shown.Select(p => p.text!.value).OrderBy(v => v));
        // Even the hit of 100 among tens is not marked large here; the bigger size belongs to the
        // combined setting.
        Assert.All(shown, p => Assert.Equal((false, 1f), (p.large, p.transform.localScale.X)));
    }

    [Theory]
    [MemberData(nameof(HitGaps))]
    public void Combined_hits_on_one_enemy_in_quick_succession_add_up_on_one_rising_number(double gap, int[] shown)
    {
        ComfortOptions.damageNumbers = DamageNumbers.Combined;
        var spawner = Enemy(Vector3.Zero);
        spawner.OnDamageTaken(10);
        Wait(gap);
        spawner.OnDamageTaken(5);
        Assert.Equal(shown.OrderBy(v => v), AllShown().Select(p => p.text!.value).OrderBy(v => v));
    }

    [Fact]
    public void A_combined_total_restarts_its_rise_from_its_own_size_and_two_enemies_never_share_a_number()
    {
        ComfortOptions.damageNumbers = DamageNumbers.Combined;
        var first = Enemy(Vector3.Zero);
        var second = Enemy(new Vector3(4, 0, 0));
        first.OnDamageTaken(3);
        Wait(0.2);
        var popup = Shown();
        Assert.True(popup.timer > 0.15f);
        // After 0.2 s the scale is about 1 + 3.5 × 0.2 = 1.7, so the reset to 1 below is a real
        // change.
        Assert.True(popup.transform.localScale.X > 1.5f);
        first.OnDamageTaken(4);
        Assert.Equal((0f, 7, 1f), (popup.timer, popup.text!.value, popup.transform.localScale.X));
        second.OnDamageTaken(2);
        Assert.Equal(new[] { 2, 7 }, AllShown().Select(p => p.text!.value).OrderBy(v => v));
    }

    [Fact]
    public void Combined_past_the_cap_a_new_hit_takes_the_oldest_ordinary_number_and_large_hits_stay_big_and_in_front()
    {
        ComfortOptions.damageNumbers = DamageNumbers.Combined;
        // There are five more enemies than the cap allows numbers, and the pool is larger than the
        // cap, so it is the cap and not an empty pool that forces numbers to be reused.
        var enemies = Enumerable.Range(0, DamagePopup.MaxAlive + 5).Select(i => Enemy(new Vector3(i, 0, 0), pooled: DamagePopup.MaxAlive + 10)).ToArray();
        // Ordinary hits of 10 set the usual size; then one large hit among them.
        for (var i = 0; i < 20; i++) enemies[i].OnDamageTaken(10);
        // This must follow the ordinary hits, since a hit counts as large by comparison with the
        // usual size they set.
        enemies[20].OnDamageTaken(100);
        var big = AllShown().Single(p => p.total == 100);
        Assert.True(big.large);
        Assert.Equal(DamagePopup.LargeScale, big.transform.localScale.X);
        Assert.True(big.text!.sortingOrder > AllShown().First(p => !p.large).text!.sortingOrder);
        for (var i = 21; i < enemies.Length; i++) enemies[i].OnDamageTaken(10);

        Assert.Equal(DamagePopup.MaxAlive, AllShown().Length);
        Assert.Equal(DamagePopup.MaxAlive, DamagePopup.aliveCount);
        Assert.True(big.gameObject.activeSelf && big.total == 100, "the large number was recycled before older ordinary ones");
        // The first enemies' numbers went to the newest hits; a hit on a first enemy now starts a number of its own.
        enemies[0].OnDamageTaken(9);
        // Had the first enemy kept its old number, the total would be 10 + 9 = 19. A total of 9
        // proves that the spawner let go of a popup now used for another enemy.
        Assert.Contains(AllShown(), p => p.total == 9);
    }

    [Fact]
    public void The_largest_hits_show_and_add_up_without_overflowing()
    {
        ComfortOptions.damageNumbers = DamageNumbers.Combined;
        var spawner = Enemy(Vector3.Zero);
        // int.MinValue has no positive counterpart in an int, so taking its size must stop at
        // int.MaxValue. The second hit then checks that the sum stays there instead of wrapping,
        // while the text is capped separately at seven digits.
        spawner.OnDamageTaken(int.MinValue);
        spawner.OnDamageTaken(int.MaxValue);
        var popup = Shown();
        Assert.Equal((int.MaxValue, 9_999_999), (popup.total, popup.text!.value));
    }
}
