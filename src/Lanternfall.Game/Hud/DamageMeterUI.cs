using Lanternfall.Engine.UI;
using Lanternfall.Player.Credit;

namespace Lanternfall.Hud;

/// <summary>
/// The live damage meter: a small table of the sources that hurt enemies most over the last ten seconds (icon,
/// damage per second, total damage, kills), refreshed twice a second in real time. The "Meter" action (Tab, the
/// pad's view button) shows and hides it; the choice is remembered. A row's text is rewritten only when its
/// figures change.
/// </summary>
public sealed class DamageMeterUI : Component
{
    public const string ShownPreference = "hud_damage_meter";
    public const float RefreshSeconds = 0.5f;

    /// <summary>The table's rows, top first; each has an icon and three labels.</summary>
    public readonly List<Row> rows = new();

    public GameObject? table;
    public InputAction? toggleAction;
    public DamageLedger? ledger;

    private readonly int[] _order = new int[DamageSource.Capacity];
    private readonly Sprite?[] _icons = new Sprite?[DamageSource.Capacity];
    private readonly bool[] _iconLoaded = new bool[DamageSource.Capacity];
    private Action<CallbackContext>? _onToggle;
    private float _sinceRefresh = RefreshSeconds;

    public sealed class Row
    {
        public GameObject? root;
        public Image? icon;
        public Text? dps;
        public Text? total;
        public Text? kills;
        internal int shownSource = -1;
        internal long shownDps = -1;
        internal long shownTotal = -1;
        internal int shownKills = -1;
    }

    public bool shown => table != null && table.activeSelf;

    protected override void Start()
    {
        _onToggle = _ => Toggle();
        if (toggleAction != null) toggleAction.started += _onToggle;
        table?.SetActive(PlayerPrefs.GetInt(ShownPreference, 0) == 1);
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (toggleAction != null) toggleAction.started -= _onToggle;
    }

    public void Toggle()
    {
        if (table == null) return;
        table.SetActive(!table.activeSelf);
        PlayerPrefs.SetInt(ShownPreference, table.activeSelf ? 1 : 0);
        _sinceRefresh = RefreshSeconds;
    }

    protected override void Update()
    {
        if (!shown) return;
        _sinceRefresh += Time.unscaledDeltaTime;
        if (_sinceRefresh < RefreshSeconds) return;
        _sinceRefresh = 0;
        Refresh();
    }

    /// <summary>Sorts the sources by recent damage (then by total) and writes the rows that changed.</summary>
    public void Refresh()
    {
        var l = ledger ??= DamageLedger.Current;
        var n = 0;
        if (l != null)
        {
            for (var i = 0; i < l.used; i++)
            {
                if (l.Total(i) > 0) _order[n++] = i;
            }
            // Insertion sort: a handful of sources, and no delegate to allocate.
            for (var a = 1; a < n; a++)
            {
                var x = _order[a];
                var b = a - 1;
                while (b >= 0 && Before(l, x, _order[b]))
                {
                    _order[b + 1] = _order[b];
                    b--;
                }
                _order[b + 1] = x;
            }
        }
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            var visible = r < n;
            if (row.root != null && row.root.activeSelf != visible) row.root.SetActive(visible);
            if (!visible) continue;
            Write(row, l!, _order[r]);
        }
    }

    private static bool Before(DamageLedger l, int x, int y)
    {
        var dx = l.RecentDps(x);
        var dy = l.RecentDps(y);
        return dx != dy ? dx > dy : l.Total(x) > l.Total(y);
    }

    private void Write(Row row, DamageLedger l, int source)
    {
        if (row.shownSource != source)
        {
            row.shownSource = source;
            if (row.icon != null)
            {
                row.icon.sprite = Icon(source);
                row.icon.enabled = row.icon.sprite != null;
            }
        }
        var dps = (long)MathF.Round(l.RecentDps(source));
        var total = (long)l.Total(source);
        var kills = l.Kills(source);
        if (dps != row.shownDps && row.dps != null) row.dps.text = Compact(dps);
        if (total != row.shownTotal && row.total != null) row.total.text = Compact(total);
        if (kills != row.shownKills && row.kills != null) row.kills.text = Compact(kills);
        row.shownDps = dps;
        row.shownTotal = total;
        row.shownKills = kills;
    }

    private Sprite? Icon(int source)
    {
        if (_iconLoaded[source]) return _icons[source];
        _iconLoaded[source] = true;
        var path = DamageSource.At(source).iconPath;
        _icons[source] = Resources.Load<Sprite>(path);
        if (_icons[source] == null) Debug.LogWarning($"The damage meter's icon '{path}' is missing; its row shows none.");
        return _icons[source];
    }

    /// <summary>A number in at most four characters and a suffix: 987, 12.3k, 4.5M.</summary>
    public static string Compact(long value)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        if (value < 1000) return value.ToString(c);
        if (value < 100_000) return (value / 1000.0).ToString("0.#", c) + "k";
        if (value < 1_000_000) return (value / 1000).ToString(c) + "k";
        if (value < 100_000_000) return (value / 1_000_000.0).ToString("0.#", c) + "M";
        return (value / 1_000_000).ToString(c) + "M";
    }
}
