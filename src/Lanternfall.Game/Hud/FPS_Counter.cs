using System.Globalization;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.UI;

namespace Lanternfall.Hud;

/// <summary>
/// The frame-time overlay: a smoothed frame time (real time, so it keeps counting while paused) drawn at the top
/// left in red, as milliseconds and frames per second. F3 shows and hides it; hidden, it still keeps its average
/// but writes no text, and shown it writes a new text only when the figures on screen change.
/// </summary>
public sealed class FPS_Counter : Component
{
    public float deltaTime;
    public Text? label;
    public InputAction? toggleAction;

    private int _shownTenths = -1;
    private int _shownFps = -1;
    private Action<CallbackContext>? _onToggle;

    /// <summary>The pools whose live members <see cref="CountAll"/> counts: three kinds of common enemy.</summary>
    public string[] countedPools = { "Mob_001", "Mob_002", "Mob_003" };

    public bool shown => label != null && label.gameObject.activeSelf;

    protected override void Start()
    {
        _onToggle = _ => Toggle();
        if (toggleAction != null) toggleAction.started += _onToggle;
    }

    protected override void OnDestroy()
    {
        if (toggleAction != null) toggleAction.started -= _onToggle;
    }

    public void Toggle()
    {
        if (label == null) return;
        label.gameObject.SetActive(!label.gameObject.activeSelf);
        _shownTenths = _shownFps = -1;
    }

    protected override void Update()
    {
        Sample(Time.unscaledDeltaTime);
        if (!shown) return;
        label!.fontSize = gameObject.runtime.Screen.height / 50f / (label.rectTransform.rootCanvas?.scaleFactor ?? 1);
        var tenths = (int)MathF.Round(deltaTime * 10_000);
        var fps = deltaTime > 0 ? (int)MathF.Round(1 / deltaTime) : 0;
        if (tenths == _shownTenths && fps == _shownFps) return;
        _shownTenths = tenths;
        _shownFps = fps;
        label.text = Format(deltaTime);
    }

    /// <summary>Moves the average a tenth of the way towards this frame's time.</summary>
    public void Sample(float unscaledFrameTime) => deltaTime += (unscaledFrameTime - deltaTime) * 0.1f;

    public static string Format(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000, deltaTime > 0 ? 1 / deltaTime : 0);

    /// <summary>How many enemies of the three counted kinds are alive now.</summary>
    public int CountAll()
    {
        var pooler = Core.ObjectPooler.SharedInstance;
        if (pooler == null) return 0;
        var count = 0;
        foreach (var tag in countedPools)
        {
            var pool = pooler.GetAllPooledObjects(tag);
            if (pool == null) continue;
            for (var i = 0; i < pool.Count; i++)
            {
                if (pool[i].activeInHierarchy) count++;
            }
        }
        return count;
    }
}
