namespace Lanternfall.Effects;

/// <summary>
/// Turns its object about the axis into the screen at a steady rate (degrees per second), for thrown things and
/// pickups. The x and y parts of the spin are kept for content but a flat sprite has no axis for them.
/// </summary>
public sealed class Spinning : Component
{
    public Vector3 spin;

    /// <summary>Sets the turn rate about the axis into the screen.</summary>
    public void SetSpining(float spinV) => spin.Z = spinV;

    protected override void Update() => transform.rotation += spin.Z * Time.deltaTime;
}
