/*
 * Checks the triangles a line renderer sends to the backend: their number, extent and texture
 * coordinates, and that an inactive line sends none.
 */
using System.Linq;
using System.Numerics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Xunit;

namespace Lanternfall.Engine.Tests.Rendering;

public sealed class LineRendererTests
{
    [Fact]
    public void A_line_is_a_strip_of_its_width_through_its_points_with_the_texture_stretched_once_along_it()
    {
        var runtime = TestRuntime.Create();
        runtime.Screen.Resize(200, 100);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographicSize = 5; // 10 pixels a unit
        var line = new GameObject("Beam").AddComponent<LineRenderer>();
        line.width = 1;
        // The view is centred on (100, 50) in the window, so the first segment runs from x 100 to
        // 130 at y 50.
        line.positions.AddRange(new[] { new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 1, 0) });
        line.positions.Add(new Vector3(3, 1, 0)); // a repeated point adds nothing
        var backend = new RecordingBackend();

        runtime.Rendering.Paint(backend);

        var strip = Assert.Single(backend.triangles);
        // Two segments of two triangles each make 12 vertices; a segment for the repeated point
        // would make 18.
        Assert.Equal(12, strip.Length);
        var xs = strip.Take(6).Select(v => v.position.X).ToArray();
        var ys = strip.Take(6).Select(v => v.position.Y).ToArray();
        Assert.Equal((100f, 130f), (xs.Min(), xs.Max()));
        Assert.Equal((45f, 55f), (ys.Min(), ys.Max())); // half the width each side of the centre line
        // Vertex 1 lies at the corner, 3 / 4 along the path, and vertex 7 at its end.
        Assert.Equal(0.75f, strip[1].uv.X, 3); // three of the four units along
        Assert.Equal(1f, strip[7].uv.X, 3);

        line.gameObject.SetActive(false);
        runtime.Rendering.Paint(backend);
        Assert.Empty(backend.triangles);
    }
}
