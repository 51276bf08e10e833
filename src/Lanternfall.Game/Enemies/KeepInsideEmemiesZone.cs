namespace Lanternfall.Enemies;

/// <summary>
/// Keeps its object within a radius of the player, moving it onto the edge when it strays farther. The bosses'
/// templates will carry it.
/// </summary>
public sealed class KeepInsideEmemiesZone : Component
{
    public float radiusKeepInside = 16f;
    public Transform? player;

    protected override void Update()
    {
        var p = player ??= GameObject.FindWithTag("Player")?.transform;
        if (p == null) return;
        var center = p.position;
        var offset = transform.position - center;
        var d = offset.Length();
        if (d < radiusKeepInside) return;
        transform.position = d <= 1e-5f ? center : center + offset / d * radiusKeepInside;
    }
}
