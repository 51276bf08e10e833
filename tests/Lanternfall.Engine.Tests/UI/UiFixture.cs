using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Engine.Tests.UI;

/// <summary>A headless runtime with one canvas at a window size, scripted UI input and helpers to click and step.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        runtime = TestRuntime.Create(out var log);
        this.log = log;
        runtime.Screen.Resize(width, height);
        events = EventSystem.current;
        events.input = input;
        canvas = Ui.Canvas();
    }

    public GameRuntime runtime { get; }
    public Diagnostics.LogCapture log { get; }
    public EventSystem events { get; }
    public ScriptedUiInput input { get; } = new();
    public Canvas canvas { get; }
    public Transform root => canvas.transform;

    public void Step(int frames = 1) => runtime.StepFrames(frames);

    /// <summary>A button of the given size whose centre is at (x, y) canvas units from the canvas's lower-left.</summary>
    public Button ButtonAt(string name, float x, float y, float width = 100, float height = 60, Transform? parent = null)
    {
        var b = Ui.Button(parent ?? root, name, null, width, height);
        b.gameObject.name = name;
        b.rectTransform.Anchor(UiAnchor.BottomLeft).Pivot(0.5f, 0.5f).At(x, y);
        return b;
    }

    /// <summary>Presses and releases at a canvas point (in one frame), then steps once.</summary>
    public void ClickAt(Vector2 canvasPoint)
    {
        var s = canvasPoint * canvas.scaleFactor;
        input.MoveTo(s.X, s.Y).Click();
        Step();
    }

    public void Click(Component widget)
    {
        Step();
        ClickAt(widget.gameObject.GetComponent<RectTransform>()!.worldRect.center);
    }

    public void PointAt(Vector2 canvasPoint)
    {
        var s = canvasPoint * canvas.scaleFactor;
        input.MoveTo(s.X, s.Y);
        Step();
    }

    public void Navigate(MoveDirection direction)
    {
        input.Navigate(direction);
        Step();
    }

    public RecordingBackend Paint()
    {
        var backend = new RecordingBackend();
        runtime.Rendering.Paint(backend);
        return backend;
    }
}
