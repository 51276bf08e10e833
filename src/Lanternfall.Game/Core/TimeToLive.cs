namespace Lanternfall.Core;

/// <summary>
/// Deactivates its object a lifetime after activation (in game time, so it holds while paused), or, with
/// <see cref="callDeactivateWhenSetLifeTime"/>, a lifetime after the lifetime is set. A deadline checked each
/// frame rather than a routine, so the thousands of pooled objects that use it allocate nothing.
/// </summary>
public sealed class TimeToLive : Component
{
    public float lifetime = 1f;
    public bool callDeactivateWhenSetLifeTime;

    private double _deadline = double.PositiveInfinity;

    protected override void OnEnable()
    {
        _deadline = double.PositiveInfinity;
        if (!callDeactivateWhenSetLifeTime) Refresh();
    }

    protected override void OnDisable() => _deadline = double.PositiveInfinity;

    public void SetLifeTime(float value)
    {
        lifetime = value;
        if (callDeactivateWhenSetLifeTime) Refresh();
    }

    /// <summary>Starts the lifetime over from now.</summary>
    public void Refresh() => _deadline = gameObject.runtime.Clock.time + lifetime;

    protected override void Update()
    {
        if (gameObject.runtime.Clock.time >= _deadline) Deactivate();
    }

    public void Deactivate()
    {
        _deadline = double.PositiveInfinity;
        gameObject.SetActive(false);
    }
}
