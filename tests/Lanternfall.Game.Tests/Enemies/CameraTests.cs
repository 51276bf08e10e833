/*
 * Checks the two camera components on a main camera that starts at (2, 3, -10) with size 6: the
 * zoom that answers a notification, and the map rule that holds one axis. MakeCamera adds the
 * component under test, and a first step lets it start before the test acts on it.
 */
using Lanternfall.Core;
using Lanternfall.Enemies;

namespace Lanternfall.Game.Tests.Enemies;

public class CameraTests : GameTest
{
    private static Camera MakeCamera(Action<GameObject> add) => Build(() =>
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(2, 3, -10);
        var c = go.AddComponent<Camera>();
        c.orthographicSize = 6;
        add(go);
        return c;
    });

    [Fact]
    public void A_zoom_step_tweens_the_camera_in_over_half_a_second()
    {
        var camera = MakeCamera(go => go.AddComponent<CameraZoom>());
        runtime.Step(1.0 / 60);
        // The amount is taken off the current size, 6 - 1.5 = 4.5, and does not replace it.
        NotificationCenter.instance.PostNotification(CameraZoom.CameraZoomEvent, null, 1.5f);
        runtime.StepSeconds(0.25);
        Assert.InRange(camera.orthographicSize, 4.6f, 5.9f);
        runtime.StepSeconds(0.3);
        Assert.Equal(4.5f, camera.orthographicSize, 4);
    }

    [Theory]
    [InlineData(MapType.OpenMap, 9f, 9f)]
    [InlineData(MapType.VerticalMap, 2f, 9f)]
    [InlineData(MapType.SquareMap, 9f, 3f)]
    public void A_one_way_map_holds_the_camera_on_its_axis(MapType type, float x, float y)
    {
        var camera = MakeCamera(go => go.AddComponent<CameraMap>()._mapType = type);
        runtime.Step(1.0 / 60);
        // Moved on both axes after the first step. A held axis must go back to its starting value,
        // x = 2 or y = 3, while a free one keeps 9.
        camera.transform.position = new Vector3(9, 9, -10);
        runtime.Step(1.0 / 60);
        Assert.Equal(new Vector3(x, y, -10), camera.transform.position);

        // Here the number is the size to reach, unlike the step sent with the zoom notification.
        camera.GetComponent<CameraMap>()!.ZoomToValue(3, 0.2f);
        runtime.StepSeconds(0.3);
        Assert.Equal(3, camera.orthographicSize, 4);
    }
}
