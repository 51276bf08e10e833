/*
 * Covers two comfort settings by changing ComfortOptions and watching what the effects do. The
 * number filter is fed a fixed run of hits, one at a time and in order, because its idea of a
 * usual hit is a running figure. The outline is built on a hero sprite and stepped frame by frame,
 * since a changed setting or hero look reaches the edge sprites on a later step.
 */
using Lanternfall.Core;
using Lanternfall.Effects;

namespace Lanternfall.Game.Tests.Effects;

/// <summary>The clutter settings: which damage numbers show, and the hero's outline.</summary>
public class ClutterTests : GameTest
{
    // A steady stream of hits of about 10 with a blast now and then.
    private static readonly int[] Hits = { 10, 10, 12, 9, 30, 10, 11, 19, 50, 10 };

    [Theory]
    [InlineData(DamageNumbers.All, new[] { 10, 10, 12, 9, 30, 10, 11, 19, 50, 10 })]
    [InlineData(DamageNumbers.None, new int[0])]
    [InlineData(DamageNumbers.LargeOnly, new[] { 30, 50 })]
    [InlineData(DamageNumbers.Combined, new[] { 10, 10, 12, 9, 30, 10, 11, 19, 50, 10 })]
    public void Damage_numbers_show_all_none_or_only_hits_twice_the_usual(DamageNumbers setting, int[] shown)
    {
        ComfortOptions.damageNumbers = setting;
        // The comparison enumerates the lazy query, so the filter sees the hits here, before
        // usualHit is read. Under LargeOnly 30 and 50 pass, while 19 falls short of twice a usual
        // hit of about 10.
        Assert.Equal(shown, Hits.Where(DamageNumberFilter.Shows));
        Assert.InRange(DamageNumberFilter.usualHit, 10, 13);
    }

    [Fact]
    public void The_outline_follows_the_hero_s_frame_mirroring_and_fading_and_the_setting_hides_it()
    {
        var texture = new TextureData("t", 8, 8);
        Sprite Frame(int x) => new("f" + x, texture, new PixelRect(x, 0, 4, 8), new Vector2(0.5f, 0), 16);
        var hero = new GameObject("Hero Sprite").AddComponent<SpriteRenderer>();
        hero.sprite = Frame(0);
        hero.sortingOrder = 3;
        var outline = Build(() =>
        {
            var o = hero.gameObject.AddComponent<HeroOutline>();
            o.hero = hero;
            return o;
        });
        runtime.StepFrames(2);
        // The edges start inactive, so the search must include inactive children, and the hero's
        // own renderer has to be taken out of the result. The list is kept, so the later checks
        // prove that the same four objects are shown and hidden again.
        var edges = hero.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Where(r => r != hero).ToList();
        Assert.Equal(4, edges.Count);
        Assert.False(outline.isShown);
        Assert.All(edges, e => Assert.False(e.gameObject.activeSelf));

        ComfortOptions.heroOutline = true;
        hero.sprite = Frame(4);
        hero.flipX = true;
        hero.color = new Color(1, 1, 1, 0.5f);
        runtime.StepFrames(1);
        Assert.True(outline.isShown);
        Assert.All(edges, e =>
        {
            Assert.True(e.gameObject.activeSelf);
            Assert.Same(hero.sprite, e.sprite);
            Assert.True(e.flipX);
            Assert.Equal(SpriteMaterial.FlashWhite, e.material);
            // One below the hero's order of 3, so the edges draw behind the hero.
            Assert.Equal(2, e.sortingOrder);
            Assert.Equal(HeroOutline.DefaultColour.a * 0.5f, e.color.a, 4);
        });
        // One pixel at 16 pixels per unit is 1/16 of a unit, and each edge sits that far from the
        // hero.
        Assert.Equal(new[] { 1f / 16, 1f / 16, 1f / 16, 1f / 16 }, edges.Select(e => e.transform.localPosition.Length()));

        ComfortOptions.heroOutline = false;
        runtime.StepFrames(1);
        Assert.All(edges, e => Assert.False(e.gameObject.activeSelf));
    }
}
