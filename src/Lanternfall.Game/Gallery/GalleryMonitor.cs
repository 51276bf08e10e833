using System;
using System.Collections.Generic;
using System.Globalization;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Gallery;

/// <summary>
/// Reports what happens in the widget gallery: each change is written to the log (the window tests read these
/// lines) and shown on the gallery's status line. Focus changes are noticed once per frame; whenever the window
/// size changes or a page is shown, the window position of each tracked widget on screen is logged, so a test
/// knows where to click.
/// </summary>
public sealed class GalleryMonitor : Component
{
    private readonly List<GameObject> _tracked = new();
    private GameObject? _lastFocus;
    private int _lastWidth;
    private int _lastHeight;
    private int _framesToPositions;

    public Text? status;

    public void Report(string message)
    {
        Debug.Log("Gallery: " + message);
        if (status != null) status.text = message;
    }

    public void Track(GameObject widget) => _tracked.Add(widget);

    /// <summary>Logs the positions again once the widgets shown now are laid out (two frames on).</summary>
    public void ReportPositionsSoon() => _framesToPositions = 2;

    protected override void Update()
    {
        ReportPositionsOnResize();
        var focus = EventSystem.current.currentSelectedGameObject;
        if (focus == _lastFocus) return;
        _lastFocus = focus;
        Report("focus " + (focus?.name ?? "none"));
    }

    private void ReportPositionsOnResize()
    {
        var screen = gameObject.runtime.Screen;
        var due = _framesToPositions > 0 && --_framesToPositions == 0;
        if (!due && screen.width == _lastWidth && screen.height == _lastHeight) return;
        _lastWidth = screen.width;
        _lastHeight = screen.height;
        foreach (var widget in _tracked)
        {
            if (!widget.activeInHierarchy) continue;
            var rect = widget.GetComponent<RectTransform>()!;
            var scale = rect.rootCanvas?.scaleFactor ?? 1;
            var center = rect.worldRect.center * scale;
            Debug.Log(string.Create(CultureInfo.InvariantCulture,
                $"Gallery: '{widget.name}' at {MathF.Round(center.X)} {MathF.Round(screen.height - center.Y)} in a {screen.width}x{screen.height} window"));
        }
    }
}
