using Lanternfall.Core;

namespace Lanternfall.Enemies;

/// <summary>Zooms the camera by the step carried by a zoom notification (a positive step zooms in); nothing posts one yet.</summary>
public sealed class CameraZoom : Component
{
    public static readonly string CameraZoomEvent = "Camera.ZoomEvent";

    private Camera? _camera;
    private NotificationHandler? _onZoom;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        _onZoom = OnZoom;
        this.AddObserver(_onZoom, CameraZoomEvent);
    }

    protected override void OnDestroy()
    {
        if (_onZoom != null) this.RemoveObserver(_onZoom, CameraZoomEvent);
    }

    private void OnZoom(object? sender, object? e)
    {
        if (_camera == null || e is not float step) return;
        var camera = _camera;
        Tween.Value(camera.orthographicSize, camera.orthographicSize - step, 0.5f, v => camera.orthographicSize = v, gameObject);
    }
}
