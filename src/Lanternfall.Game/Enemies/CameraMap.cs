namespace Lanternfall.Enemies;

public enum MapType
{
    OpenMap = 0,
    VerticalMap = 1,
    SquareMap = 2,
}

/// <summary>Keeps the camera on one axis for maps that scroll in one direction, and zooms it on request (for maps to come).</summary>
public sealed class CameraMap : Component
{
    public MapType _mapType = MapType.OpenMap;
    public Camera? _camera;
    private Vector3 startPosition;

    protected override void Awake()
    {
        _camera ??= GetComponent<Camera>();
        startPosition = transform.position;
    }

    protected override void Update()
    {
        var p = transform.position;
        switch (_mapType)
        {
            case MapType.OpenMap: return;
            case MapType.VerticalMap: transform.position = new Vector3(startPosition.X, p.Y, p.Z); break;
            default: transform.position = new Vector3(p.X, startPosition.Y, p.Z); break;
        }
    }

    /// <summary>Tweens the camera's size to the value over the time.</summary>
    public void ZoomToValue(float value, float time)
    {
        if (_camera == null) return;
        var camera = _camera;
        Tween.Value(camera.orthographicSize, value, time, v => camera.orthographicSize = v, gameObject);
    }
}
