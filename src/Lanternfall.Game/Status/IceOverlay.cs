namespace Lanternfall.Status;

/// <summary>
/// The ice on a frozen enemy: a pale, see-through silhouette of the enemy's own sprite laid over it, so the ice
/// keeps the enemy's outline whatever its shape and pose, with frost crystals at its feet. It finds the enemy's
/// sprite when it is put on an enemy and follows it each frame (the pose stands still while frozen, but the
/// enemy may still turn or flash).
/// </summary>
public sealed class IceOverlay : Component
{
    public string hostSpriteName = "Sprite";
    public SpriteRenderer? shell;

    private SpriteRenderer? _host;

    protected override void Awake() => shell ??= GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        var parent = transform.parent;
        _host = parent == null ? null : parent.Find(hostSpriteName)?.gameObject.GetComponent<SpriteRenderer>();
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (shell == null) return;
        if (_host == null)
        {
            shell.sprite = null;
            return;
        }
        shell.sprite = _host.sprite;
        shell.flipX = _host.flipX;
        shell.sortingOrder = _host.sortingOrder + 1;
        var t = _host.transform;
        transform.localPosition = t.localPosition;
        transform.localScale = t.localScale;
    }
}
