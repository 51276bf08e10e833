/*
 * Steps sprite effects through their time and checks the look both during the motion and after it.
 * SpriteFX combines frames, a flash and a stretch that start when its object is activated,
 * StretchSprite runs when asked, and Spinning and the bounces move by themselves. Deactivating an
 * object is the common way out, and the tests check that it restores the scale, and the material
 * where one was changed. Helpers build an effect inactive so that its settings are in place before
 * it starts.
 */
using Lanternfall.Effects;

namespace Lanternfall.Game.Tests.Effects;

/// <summary>Frame effects, the squash and stretch, spins and bounces: when they start, where they end, what they leave behind.</summary>
public class SpriteMotionTests : GameTest
{
    private const double Frame = 1.0 / 100;

    private static List<Sprite> Frames(int n)
    {
        var texture = new TextureData("fx", 8 * n, 8);
        return Enumerable.Range(0, n).Select(i => new Sprite("frame " + i, texture, new PixelRect(i * 8, 0, 8, 8), new Vector2(0.5f, 0.5f), 16)).ToList();
    }

    private SpriteFX Effect(bool loop, SpriteMaterial? flash = null) => Build(() =>
    {
        var go = new GameObject("Burst");
        // Activation starts the effect, so the object is kept inactive until the test has finished
        // setting it up.
        go.SetActive(false);
        go.AddComponent<SpriteRenderer>();
        var fx = go.AddComponent<SpriteFX>();
        fx.sprites = Frames(4);
        fx.secPerFrame = 0.05f;
        fx.loop = loop;
        fx.flashMaterial = flash;
        fx.duration = 0.03f;
        fx.facePlayer = false;
        return fx;
    });

    [Fact]
    public void A_one_shot_effect_rests_on_its_last_frame_and_stays_until_its_owner_ends_it()
    {
        var fx = Effect(loop: false, flash: SpriteMaterial.FlashWhite);
        var renderer = fx.GetComponent<SpriteRenderer>()!;
        // Set before activation, so the stretch takes a scale of 2 as the size to work from and
        // return to.
        fx.transform.localScale = new Vector3(2, 2, 0);
        fx.gameObject.SetActive(true);
        Assert.Equal(SpriteMaterial.FlashWhite, renderer.material);
        Assert.Equal(new Vector3(2, 2, 0), fx.transform.localScale); // the stretch waits a hundredth of a second

        runtime.StepSeconds(0.02, Frame);
        Assert.NotEqual(new Vector3(2, 2, 0), fx.transform.localScale);
        // Now 0.04 s in, past the flash duration of 0.03 s, so the normal material must be back.
        runtime.StepSeconds(0.02, Frame);
        Assert.Equal(SpriteMaterial.Normal, renderer.material);

        // Four frames of 0.05 s are over in 0.2 s; the rest of the second shows that the effect
        // does not deactivate itself.
        runtime.StepSeconds(1, Frame);
        Assert.True(fx.gameObject.activeSelf);
        Assert.Equal("frame 3", renderer.sprite!.name);
        Assert.Equal(new Vector3(2, 2, 0), fx.transform.localScale); // the six stretches end where they began

        fx.gameObject.SetActive(false);
        fx.gameObject.SetActive(true);
        Assert.Equal("frame 0", renderer.sprite!.name);
    }

    [Fact]
    public void A_looping_effect_goes_round_and_going_away_mid_stretch_puts_the_size_and_look_back()
    {
        var fx = Effect(loop: true, flash: SpriteMaterial.FlashWhite);
        var renderer = fx.GetComponent<SpriteRenderer>()!;
        fx.gameObject.SetActive(true);
        runtime.StepSeconds(0.255, Frame);
        Assert.Equal("frame 1", renderer.sprite!.name); // 0.255 s into frames of 0.05 s: round once, then the second

        var fresh = Effect(loop: true, flash: SpriteMaterial.FlashWhite);
        fresh.gameObject.SetActive(true);
        // At 0.02 s the stretch has begun (after 0.01 s) and the flash has not ended (at 0.03 s),
        // so deactivating now interrupts both.
        runtime.StepSeconds(0.02, Frame);
        fresh.gameObject.SetActive(false);
        // The restored scale has a Z of 0, whereas a new object starts at Vector3.One, so compare
        // with this value after a stretch.
        Assert.Equal(new Vector3(1, 1, 0), fresh.transform.localScale);
        Assert.Equal(SpriteMaterial.Normal, fresh.GetComponent<SpriteRenderer>()!.material);
    }

    [Fact]
    public void A_stretch_asked_for_during_a_stretch_is_ignored_and_the_size_comes_back_on_return()
    {
        var go = new GameObject("Chest");
        var stretch = go.AddComponent<StretchSprite>();
        stretch.Stretch();
        runtime.StepSeconds(0.12, Frame);
        var midway = go.transform.localScale;
        stretch.Stretch();
        runtime.Step(Frame);
        Assert.NotEqual(Vector3.One, midway);
        runtime.StepSeconds(0.3, Frame);
        Assert.False(stretch.streching);
        Assert.Equal(new Vector3(1, 1, 0), go.transform.localScale);

        stretch.Stretch();
        // A fresh stretch is cut off partway, so the size has to be restored by the deactivation
        // and not by the stretch running out.
        runtime.StepSeconds(0.03, Frame);
        go.SetActive(false);
        Assert.Equal(new Vector3(1, 1, 0), go.transform.localScale);
    }

    [Theory]
    [InlineData(0f, 0f, 90f, 1f, 1f, 90f)]
    [InlineData(90f, 0f, 0f, 1f, 0f, 0f)] // a quarter turn about x shows the sprite edge-on
    [InlineData(180f, 0f, 0f, 1f, -1f, 0f)] // half a turn shows its back, mirrored
    [InlineData(0f, 180f, 0f, -1f, 1f, 0f)]
    public void A_spin_turns_in_degrees_per_second_about_each_axis(float sx, float sy, float sz, float scaleX, float scaleY, float rotation)
    {
        var go = new GameObject("Coin");
        go.AddComponent<Spinning>().spin = new Vector3(sx, sy, sz);
        runtime.StepSeconds(1, Frame);
        // Turns about X and Y are shown as scale, by the cosine of the angle: 90 degrees about X
        // gives a Y scale of 0, and 180 gives -1. Only the Z turn becomes rotation.
        Assert.Equal(scaleX, go.transform.localScale.X, 2);
        Assert.Equal(scaleY, go.transform.localScale.Y, 2);
        Assert.Equal(rotation, go.transform.rotation, 2);
        go.SetActive(false);
        // The squashed scale is put back when the object goes away; otherwise a coin caught
        // edge-on would return with no height.
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void A_bounce_in_real_time_keeps_going_while_paused_and_settles_back_when_put_away()
    {
        var go = new GameObject("Prompt");
        go.SetActive(false);
        var bounce = go.AddComponent<ScaleBounce>();
        bounce.scaleTo = new Vector3(2, 2, 1);
        bounce.bouncePerSecond = 1;
        bounce.ignoreTimeScale = true;
        var hop = new GameObject("Sign").AddComponent<VerticleBounce>();
        hop.bounceHeight = 1;
        // Stopping game time separates the two bounces: the prompt ignores the time scale and
        // grows, while the sign obeys it and must stay at height 0.
        runtime.Clock.timeScale = 0;
        go.SetActive(true);

        runtime.StepSeconds(2, Frame); // a leg lasts 1 / (1 × 0.5) = 2 s
        Assert.Equal(2f, go.transform.localScale.X, 1);
        Assert.Equal(0f, hop.transform.localPosition.Y, 3); // game time stands still
        // The prompt is at its full size of 2 here, so the return to 1 comes from the
        // deactivation, not from the bounce itself.
        go.SetActive(false);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }
}
