/*
 * Checks that a layer's opacity multiplies into the alpha its sprites are drawn with, without
 * being written back to the renderers. One sprite is put on each of two layers, one layer is
 * faded, and the recorded draws are compared. The sorting layers are shared beyond the runtime, so
 * the test puts the plain set back when it ends.
 */
using System.Numerics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Xunit;

namespace Lanternfall.Engine.Tests.Rendering;

public sealed class LayerOpacityTests
{
    [Fact]
    public void A_faded_layer_draws_its_sprites_fainter_and_leaves_the_others_and_the_renderers_colour_alone()
    {
        SortingLayers.Define("Default", "Shots", "Other");
        try
        {
            var runtime = TestRuntime.Create();
            runtime.Screen.Resize(640, 360);
            new GameObject("Camera").AddComponent<Camera>().orthographicSize = 6;
            var texture = new TextureData("t", 4, 4);
            var shot = Renderer(texture, "Shots", new Color(1, 1, 1, 0.8f));
            Renderer(texture, "Other", Color.White);
            runtime.Rendering.SetLayerOpacity("Shots", 0.5f);
            var backend = new RecordingBackend();

            runtime.Rendering.Paint(backend);

            Assert.Equal(2, backend.draws.Count);
            // Shots is defined before Other and so is drawn first; its alpha is 0.8 * 0.5 = 0.4.
            Assert.Equal(0.4f, backend.draws[0].color.a, 5);
            Assert.Equal(1f, backend.draws[1].color.a, 5);
            Assert.Equal(0.8f, shot.color.a, 5);
        }
        finally
        {
            // Runs even when an assertion fails, so that other tests do not meet these layers.
            SortingLayers.Define("Default");
        }
    }

    private static SpriteRenderer Renderer(TextureData texture, string layer, Color color)
    {
        var r = new GameObject(layer).AddComponent<SpriteRenderer>();
        r.sprite = new Sprite("s", texture, new PixelRect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 16);
        r.sortingLayerName = layer;
        r.color = color;
        return r;
    }
}
