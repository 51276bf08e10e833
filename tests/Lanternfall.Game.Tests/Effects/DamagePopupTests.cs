using Lanternfall.Core;
using Lanternfall.Effects;

namespace Lanternfall.Game.Tests.Effects;

/// <summary>Floating damage numbers: where they appear, how they rise, grow, shrink and go back to their pool.</summary>
public class DamagePopupTests : GameTest
{
    private const double Frame = 1.0 / 100;
    private static readonly Sprite?[] Digits = MakeDigits();

    private static Sprite?[] MakeDigits()
    {
        var texture = new TextureData("digits", 70, 9);
        var digits = new Sprite?[10];
        for (var d = 0; d < 10; d++) digits[d] = new Sprite("digit " + d, texture, new PixelRect(d * 7, 0, 7, 9), new Vector2(0.5f, 0.5f), 16);
        return digits;
    }

    private static readonly Template Popup = new("DamagePopup", root =>
    {
        root.AddComponent<DamagePopup>().lifetime = 0.3f;
        var label = new GameObject("Text", root.transform).AddComponent<SpriteNumber>();
        label.digits = Digits;
        label.advance = 0.375f;
    });

    private DamagePopupSpawner Enemy(Vector3 at)
    {
        Build(() =>
        {
            var p = new GameObject("pooler").AddComponent<ObjectPooler>();
            p.itemsToPool.Add(new ObjectPoolItem("DamagePopup", Popup, 3, false, authored: true));
            return p;
        });
        var enemy = new GameObject("Enemy");
        enemy.transform.position = at;
        return enemy.AddComponent<DamagePopupSpawner>();
    }

    private static DamagePopup Shown() =>
        ObjectPooler.SharedInstance!.GetAllPooledObjects("DamagePopup")!.Single(o => o.activeSelf).GetComponent<DamagePopup>()!;

    [Fact]
    public void A_hit_shows_its_size_half_a_unit_above_the_enemy_in_front_of_everything()
    {
        var spawner = Enemy(new Vector3(2, 3, 0));
        spawner.OnDamageTaken(-12);

        var popup = Shown();
        Assert.Equal(new Vector3(2, 3.5f, -9), popup.transform.position);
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
            runtime.Step(Frame);
            steps.Add(Vector3.Distance(previous, popup.transform.position));
            previous = popup.transform.position;
            widest = MathF.Max(widest, popup.transform.localScale.X);
        }
        // Each step is dt × (1 − age) × 0.5: shrinking steps, adding up to about a quarter of the lifetime × 0.5.
        Assert.True(steps.Zip(steps.Skip(1)).All(p => p.Second <= p.First + 1e-5f));
        Assert.InRange(Vector3.Distance(start, popup.transform.position), 0.07f, 0.078f);
        Assert.InRange(widest, 2.0f, 2.1f); // 1 + 3.5 × 0.3
        Assert.Equal(0f, popup.transform.localScale.Z);

        var shrinking = 0;
        while (popup.gameObject.activeSelf && shrinking < 100)
        {
            runtime.Step(Frame);
            shrinking++;
        }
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
        label.Show(123456);
        label.Show(amount);

        var shown = label.GetComponentsInChildren<SpriteRenderer>().ToArray();
        Assert.Equal(expected.Select(d => "digit " + d), shown.Select(r => r.sprite!.name));
        Assert.Equal(0f, shown.Sum(r => r.transform.localPosition.X), 4);
    }
}
