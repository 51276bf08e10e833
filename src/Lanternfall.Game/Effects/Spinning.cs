namespace Lanternfall.Effects;

/// <summary>
/// Turns its object at a steady rate (degrees per second about each axis), for thrown things and pickups. A
/// flat sprite shows a turn about x or y as its height or width folding through zero (a coin's spin, the back
/// face mirrored); the turn about the axis into the screen is a plain rotation.
/// </summary>
public sealed class Spinning : Component
{
    public Vector3 spin;

    private Vector3 _restScale;
    private float _aboutX;
    private float _aboutY;
    private bool _folded;

    /// <summary>Sets the turn rate about the axis into the screen.</summary>
    public void SetSpining(float spinV) => spin.Z = spinV;

    protected override void OnEnable()
    {
        _restScale = transform.localScale;
        _aboutX = 0;
        _aboutY = 0;
        _folded = false;
    }

    protected override void OnDisable()
    {
        if (_folded) transform.localScale = _restScale;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        transform.rotation += spin.Z * dt;
        if (spin.X == 0 && spin.Y == 0 && !_folded) return;
        _aboutX = (_aboutX + spin.X * dt) % 360f;
        _aboutY = (_aboutY + spin.Y * dt) % 360f;
        _folded = true;
        transform.localScale = new Vector3(_restScale.X * MathF.Cos(_aboutY * Mathf.Deg2Rad), _restScale.Y * MathF.Cos(_aboutX * Mathf.Deg2Rad), _restScale.Z);
    }
}
