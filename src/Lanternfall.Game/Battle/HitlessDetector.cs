using Lanternfall.Player;

namespace Lanternfall.Battle;

/// <summary>Notes whether the player got through the run without being hurt.</summary>
public sealed class HitlessDetector : Component
{
    // Listening starts a moment after the battle begins, so the health set-up of the first frame is not a hit.
    private static readonly WaitForSeconds SettleDelay = new(0.01f);

    public Health? playerHealth;

    private Action<int>? _onHurt;

    public bool hitless { get; private set; }

    protected override void Start()
    {
        hitless = true;
        StartCoroutine(ListenCR());
    }

    private IEnumerator ListenCR()
    {
        yield return SettleDelay;
        _onHurt = _ => hitless = false;
        playerHealth?.onHurt.AddListener(_onHurt);
    }

    protected override void OnDestroy()
    {
        if (_onHurt != null) playerHealth?.onHurt.RemoveListener(_onHurt);
    }
}
