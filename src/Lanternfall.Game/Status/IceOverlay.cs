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
        _host = HostSprite(transform.parent);
        Follow();
    }

    // Looked for among the children by name (a path lookup would split the name, and a frozen horde freezes
    // thousands of times a minute).
    private SpriteRenderer? HostSprite(Transform? parent)
    {
        if (parent == null) return null;
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.gameObject.name == hostSpriteName) return child.gameObject.GetComponent<SpriteRenderer>();
        }
        return null;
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
