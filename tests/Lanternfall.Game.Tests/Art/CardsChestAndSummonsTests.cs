/*
 * Checks character cards by their pixels and the chest and summon animators by running them. The
 * card tests read canvases from generated art, looking for the ink outline and the backdrop
 * colours. The animator tests load a controller from the registered store, build an object with a
 * SpriteRenderer and an Animator, and step the runtime at 60 frames a second, comparing state
 * names and the brightness of the current sprite.
 */
using Lanternfall.Art;
using Lanternfall.Art.Procedural;
using Lanternfall.Engine.Animation;
using Xunit;

namespace Lanternfall.Game.Tests.Art;

public class CharacterCardTests : IClassFixture<GeneratedArt>
{
    private readonly GeneratedArt _art;

    public CharacterCardTests(GeneratedArt art) => _art = art;

    public static TheoryData<string> Characters => new(Cast.Characters);

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_card_is_a_bust_that_fills_it_on_a_warm_backdrop(string character)
    {
        var card = _art.Canvas(ArtPaths.Portrait(character));
        Assert.Equal(PortraitArt.Size, card.width);
        Assert.Equal(PortraitArt.Size, card.height);

        // The bust is what is outlined in ink inside the frame (the backdrop has none).
        int left = card.width, right = -1, top = card.height, bottom = -1;
        // Grows a bounding box around the ink pixels, leaving out a 2 pixel frame on each side.
        // The bounds start inverted, so a card without ink gets a negative size and fails below.
        for (var y = 2; y < card.height - 2; y++)
        {
            for (var x = 2; x < card.width - 2; x++)
            {
                if (card[x, y] != _art.palette.ink) continue;
                left = System.Math.Min(left, x);
                right = System.Math.Max(right, x);
                top = System.Math.Min(top, y);
                bottom = System.Math.Max(bottom, y);
            }
        }
        // Removes the frame from both sides. A card 48 pixels wide would leave 44, and its bust
        // would have to span at least 36 columns, as 0.8 * 44 is 35.2.
        var inside = card.width - 4;
        Assert.True(right - left + 1 >= inside * 0.8f, $"{character}'s bust is {right - left + 1} of {inside} pixels wide");
        Assert.True(bottom - top + 1 >= inside * 0.85f, $"{character}'s bust is {bottom - top + 1} of {inside} pixels tall");

        // Round the head the backdrop glows red-orange, not a khaki or grey haze: red well above green.
        foreach (var (x, y) in new[] { (4, 4), (card.width - 5, 4), (4, card.height / 3), (card.width - 5, card.height / 3) })
        {
            var c = card[x, y];
            int r = Rgba.R(c), g = Rgba.G(c), b = Rgba.B(c);
            // The gap from red to green must be at least 30% of the gap from red to blue. The
            // orange #c05020 passes with 112 against 48, while the khaki #c0b070 fails with 16
            // against 24.
            Assert.True(r >= b && r - g >= 0.3f * (r - b), $"{character}'s backdrop at ({x}, {y}) is #{r:x2}{g:x2}{b:x2}");
        }
    }
}

public class ChestWindowTests : GameTest, IClassFixture<RegisteredArt>
{
    private readonly RegisteredArt _art;

    public ChestWindowTests(RegisteredArt art) => _art = art;

    /// <summary>
    /// Mean luminance over the sprite's rectangle, weighted by alpha, so transparent pixels count
    /// as dark. The loops start at the rectangle's own corner because the texture is an atlas
    /// shared with other sprites.
    /// </summary>
    private static float Brightness(Sprite sprite)
    {
        var sum = 0f;
        for (var y = sprite.rect.y; y < sprite.rect.y + sprite.rect.height; y++)
        {
            for (var x = sprite.rect.x; x < sprite.rect.x + sprite.rect.width; x++)
            {
                var c = sprite.texture[x, y];
                sum += GeneratedArt.Luminance(c) * Rgba.A(c) / 255f;
            }
        }
        return sum / (sprite.rect.width * sprite.rect.height);
    }

    [Fact]
    public void The_window_plays_the_opening_from_the_start_in_real_time_while_the_game_is_paused()
    {
        var controller = _art.store.Load<AnimatorController>(ArtPaths.Animator(ArtCatalogue.ChestWindow))!;
        var (animator, renderer) = Build(() =>
        {
            var go = new GameObject("Chest");
            var r = go.AddComponent<SpriteRenderer>();
            var a = go.AddComponent<Animator>();
            // Needed for the pause below: with timeScale at 0, an animator on scaled time would
            // stay on its first frame.
            a.updateMode = AnimatorUpdateMode.UnscaledTime;
            a.controller = controller;
            return (a, r);
        });
        Assert.Equal("Closed", animator.currentStateName);
        var closed = renderer.sprite!;

        runtime.Clock.timeScale = 0;
        animator.Play(AnimatorGraphs.ChestOpening);
        // No step lies between Play and this check, so Play itself must put the first frame on the
        // renderer.
        Assert.Equal(ArtPaths.Frame(ArtCatalogue.ChestWindow, "open", 0), renderer.sprite!.name);
        Assert.Equal(Brightness(closed), Brightness(renderer.sprite), 1);

        const double frame = 1.0 / 60;
        // Stops about 0.1 s before the burst; the cast drops a partial frame. The next 0.12 s come
        // to 7 whole frames, which end at the burst or within a frame after it.
        runtime.StepFrames((int)((ChestArt.BurstSeconds - 0.1) / frame), frame);
        var beforeBurst = Brightness(renderer.sprite!);
        runtime.StepFrames((int)(0.12 / frame), frame);
        Assert.True(Brightness(renderer.sprite!) > beforeBurst * 2, "the lid bursts open in a flash of light");

        var length = controller.FindState(AnimatorGraphs.ChestOpening)!.animation.length;
        // Plays out the rest plus 0.2 s, enough to cover the frames lost to truncation and let the
        // controller change to "Opened".
        runtime.StepFrames((int)((length - ChestArt.BurstSeconds + 0.2) / frame), frame);
        Assert.Equal("Opened", animator.currentStateName);
        Assert.True(Brightness(renderer.sprite!) > Brightness(closed) * 1.5f, "the open chest keeps glowing");
    }
}

public class SummonAnimatorTests : GameTest, IClassFixture<RegisteredArt>
{
    private readonly RegisteredArt _art;

    public SummonAnimatorTests(RegisteredArt art) => _art = art;

    public static TheoryData<string> Summons => new(Cast.Summons);

    [Theory]
    [MemberData(nameof(Summons))]
    public void A_summon_idles_acts_on_its_trigger_and_an_attack_returns_to_idle(string summon)
    {
        var controller = _art.store.Load<AnimatorController>(ArtPaths.Animator("Summons/" + summon));
        Assert.NotNull(controller);
        var animator = Build(() =>
        {
            var go = new GameObject(summon);
            go.AddComponent<SpriteRenderer>();
            var a = go.AddComponent<Animator>();
            a.controller = controller;
            return a;
        });
        Assert.Equal("Idle", animator.currentStateName);

        var action = ArtCatalogue.SummonAction(summon);
        // The trigger and the state share one name, the action with a capital first letter:
        // "attack" becomes "Attack".
        var state = char.ToUpperInvariant(action[0]) + action[1..];
        animator.SetTrigger(state);
        runtime.Step(1.0 / 60);
        Assert.Equal(state, animator.currentStateName);

        // Runs the full length of the action and 3 frames more, to make up for truncation and the
        // change of state. An action of 0.5 s gets 30 + 3 frames.
        runtime.StepFrames((int)(controller!.FindState(state)!.animation.length * 60) + 3, 1.0 / 60);
        // An attack ends by itself and returns to idle, while other actions remain in their state
        // after their length has passed.
        Assert.Equal(action == "attack" ? "Idle" : state, animator.currentStateName);
    }
}
