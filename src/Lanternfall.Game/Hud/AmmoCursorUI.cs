using Lanternfall.Engine.UI;
using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Hud;

/// <summary>
/// The rounds left in the magazine, drawn beside the aim cursor so the player never looks away from the fight to
/// see them. It follows the cursor every frame (after the cursor has moved) and turns red when the magazine is
/// nearly empty.
/// </summary>
public sealed class AmmoCursorUI : Component
{
    public Ammo? ammo;
    /// <summary>The aim mark; the player's shooting cursor when not set.</summary>
    public Transform? cursor;
    public Text? label;

    /// <summary>Canvas units from the cursor to the label's left middle.</summary>
    public Vector2 offset = new(44, -30);

    /// <summary>At or below this share of the magazine the count turns red.</summary>
    public float lowShare = 0.25f;

    public Color normalColor = UiTheme.Text;
    public Color lowColor = UiTheme.Danger;

    private readonly CountLabels _labels = new();
    private Action<int>? _onAmmo;
    private Ammo? _listening;

    protected override void Start()
    {
        if (ammo == null) return;
        _onAmmo ??= Show;
        ammo.OnAmmoChanged.AddListener(_onAmmo);
        _listening = ammo;
        Show(ammo.amount);
    }

    protected override void OnDestroy()
    {
        _listening?.OnAmmoChanged.RemoveListener(_onAmmo!);
        _listening = null;
    }

    private void Show(int amount)
    {
        if (label == null) return;
        label.text = _labels[amount];
        var most = ammo?.gun?.maxAmmo ?? 0;
        label.color = most > 0 && amount <= most * lowShare ? lowColor : normalColor;
    }

    protected override void LateUpdate()
    {
        cursor ??= ShootingCursor.Instance?.cursorTransform?.transform;
        var camera = Camera.main;
        if (cursor == null || label == null || camera == null) return;
        var canvas = label.rectTransform.rootCanvas;
        if (canvas == null) return;
        var screen = camera.WorldToScreenPoint(cursor.position);
        var at = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) + offset;
        label.rectTransform.Anchor(UiAnchor.BottomLeft).At(at.X, at.Y);
    }
}
