using Lanternfall.Enemies;

namespace Lanternfall.Status;

/// <summary>One frozen target and the seconds of freeze it has left; reused by the freeze system.</summary>
public sealed class FreezeTarget
{
    public GameObject? target;
    public float duration;

    internal AIComponent? ai;
    internal Engine.Animation.Animator? animator;
    internal GameObject? fx;
    internal bool waitedFrame;
}
