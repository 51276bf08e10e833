using System;
using System.Globalization;
using Lanternfall.Engine;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.UI;

namespace Lanternfall.Desktop.Input;

/// <summary>
/// Writes every input action event, control-scheme change and change of the UI's focus (with the focused
/// widget's centre in window pixels, top-left origin) to the log at info level (the --log-input option), for
/// checking bindings by hand and for the window tests. Not for use in normal play: it formats a line per event.
/// </summary>
internal static class InputLog
{
    public static void Attach(GameRuntime runtime)
    {
        var log = runtime.Log;
        var input = runtime.Input;
        Action<CallbackContext> write = context =>
        {
            var v = context.ReadVector2();
            var from = context.binding?.ToString() ?? "nothing";
            log.Info(string.Create(CultureInfo.InvariantCulture, $"input: {context.action.path} {context.phase} ({v.X:0.##}, {v.Y:0.##}) from {from}"));
        };
        foreach (var action in input.actions.AllActions())
        {
            action.started += write;
            action.performed += write;
            action.canceled += write;
        }
        input.controlsChanged += scheme => log.Info("input: control scheme " + scheme);
        UiSystem.Of(runtime).eventSystem.focusChanged += focus => log.Info("ui: focus " + Describe(runtime, focus));
    }

    private static string Describe(GameRuntime runtime, Engine.Scenes.GameObject? focus)
    {
        var rect = focus?.GetComponent<RectTransform>();
        if (focus == null || rect == null) return focus?.name ?? "none";
        var centre = rect.worldRect.center * (rect.rootCanvas?.scaleFactor ?? 1);
        return string.Create(CultureInfo.InvariantCulture, $"'{focus.name}' at {MathF.Round(centre.X)} {MathF.Round(runtime.Screen.height - centre.Y)}");
    }
}
