/*
 * Checks the whole-number scaling that keeps pixel art sharp. The first tests take the arithmetic
 * of PixelGrid alone; the later ones paint a small scene and read back what reached the backend.
 * When the backend offers an off-screen picture, sprites are drawn into it at art resolution and
 * the picture is then enlarged onto the window. When it refuses, the same camera draws straight at
 * window resolution.
 */
using System.Numerics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Xunit;

namespace Lanternfall.Engine.Tests.Rendering;

/// <summary>
/// The scale cases fit 192 art rows and about 341 art columns: 1280x720 gives 720 / 192 = 3.75 and
/// so 4, while 800x1400 is bound by its width, 800 / 341 = 2.3, and gives 2. An empty window still
/// gives 1.
/// </summary>
public sealed class PixelExactTests
{
    // A camera aiming for 12 world units of 16 art pixels each: 192 art rows.
    [Theory]
    [InlineData(1280, 720, 4)]
    [InlineData(1920, 1080, 6)]
    [InlineData(2560, 1440, 8)]
    [InlineData(3840, 2160, 11)]
    [InlineData(1024, 768, 3)] // 4:3 keeps the reference width: 341 art pixels across
    [InlineData(1024, 576, 3)]
    [InlineData(800, 1400, 2)] // a tall narrow window
    [InlineData(300, 200, 1)]
    [InlineData(0, 0, 1)]
    public void The_scale_is_the_nearest_whole_number_that_keeps_the_field(int width, int height, int expected) =>
        Assert.Equal(expected, PixelGrid.ScaleFor(width, height, 192));

    [Fact]
    public void The_picture_covers_the_window_with_a_pixel_to_spare_on_each_side()
    {
        Assert.Equal((322, 182), PixelGrid.PictureSize(1280, 720, 4));
        // Partly covered pixels round up before the two spare ones are added: 1025 / 3 becomes 342
        // + 2 and 766 / 3 becomes 256 + 2.
        Assert.Equal((344, 258), PixelGrid.PictureSize(1025, 766, 3));
    }

    [Fact]
    public void A_pixel_exact_camera_draws_the_world_at_art_resolution_and_lays_it_on_the_window_whole()
    {
        var runtime = TestRuntime.Create();
        runtime.Screen.Resize(1280, 720);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographicSize = 6;
        camera.artPixelsPerUnit = 16;
        var texture = new TextureData("t", 8, 8);
        var thing = new GameObject("Thing").AddComponent<SpriteRenderer>();
        thing.sprite = new Sprite("s", texture, new PixelRect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 16);
        thing.transform.position = new Vector3(1, 0.5f, 0);
        thing.transform.rotation = 30;
        var backend = new RecordingBackend { offersPictures = true };

        runtime.Rendering.Paint(backend);

        // Four window pixels for each of 16 art pixels make 64 a unit, where fitting 12 units
        // exactly into 720 rows would give 60.
        Assert.Equal(64f, camera.pixelsPerUnit);
        Assert.Equal((322, 182), backend.picture);
        // The spare art pixel hangs over the left and top edges, which is 4 window pixels at this
        // scale.
        Assert.Equal((-4, -4, 4), backend.presented);
        var draw = Assert.Single(backend.draws);
        Assert.Equal(1, backend.drawsInPicture);
        Assert.Equal(new Vector2(1, 1), draw.scale); // one art pixel is one picture pixel, rotated or not
        // The centre of the 322x182 picture is (161, 91); one unit right is 16 art pixels, and
        // half a unit up is 8 fewer because y grows downwards.
        Assert.Equal(new Vector2(161 + 16, 91 - 8), draw.position);

        // Half an art pixel to the right: the picture keeps its pixels and moves by two window pixels.
        camera.transform.position = new Vector3(0.5f / 16, 0, 0);
        runtime.Rendering.Paint(backend);
        // Half an art pixel is 2 window pixels, so the picture moves from -4 to -6. The part of a
        // pixel the camera moved goes into the placing of the picture, not into the sprite
        // positions.
        Assert.Equal((-6, -4, 4), backend.presented);
        Assert.Equal(new Vector2(161 + 16, 91 - 8), backend.draws[0].position);

        runtime.Screen.Resize(1024, 768);
        runtime.Rendering.Paint(backend);
        Assert.Equal(3, backend.presented!.Value.scale);
        Assert.Equal(48f, camera.pixelsPerUnit);
    }

    [Fact]
    public void Without_pictures_the_backend_gets_the_world_at_window_resolution()
    {
        var runtime = TestRuntime.Create();
        runtime.Screen.Resize(1280, 720);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographicSize = 6;
        camera.artPixelsPerUnit = 16;
        var thing = new GameObject("Thing").AddComponent<SpriteRenderer>();
        thing.sprite = new Sprite("s", new TextureData("t", 8, 8), new PixelRect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 16);

        // offersPictures stays false, so BeginPicture refuses and nothing is presented.
        var backend = new RecordingBackend();
        runtime.Rendering.Paint(backend);

        Assert.Null(backend.presented);
        // At 64 window pixels a unit and 16 texture pixels a unit, a texture pixel covers 4 window
        // pixels.
        Assert.Equal(new Vector2(4, 4), backend.draws[0].scale);
        Assert.Equal(new Vector2(640, 360), backend.draws[0].position);
    }

    [Fact]
    public void A_sprite_under_a_mirrored_parent_is_drawn_mirrored()
    {
        var runtime = TestRuntime.Create();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.artPixelsPerUnit = 16;
        var hero = new GameObject("Hero");
        var body = new GameObject("Sprite", hero.transform).AddComponent<SpriteRenderer>();
        body.sprite = new Sprite("s", new TextureData("t", 8, 8), new PixelRect(0, 0, 8, 8), new Vector2(0.5f, 0.1f), 16);
        var backend = new RecordingBackend { offersPictures = true };

        body.transform.localScale = new Vector3(-1, 1, 1);
        runtime.Rendering.Paint(backend);
        Assert.True(backend.mirrored[0]);

        body.transform.localScale = Vector3.One;
        // The sprite's own scale is positive again, so the mirroring can only come from the
        // parent.
        hero.transform.localScale = new Vector3(-1, 1, 1);
        runtime.Rendering.Paint(backend);
        Assert.True(backend.mirrored[0]);
    }
}
