using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Numerics;
using Lanternfall.Boot;
using Lanternfall.Engine;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.UI;

namespace Lanternfall.Bench;

/// <summary>
/// The UI's per-frame cost on the widget gallery (about 200 widgets): layout, focus and pointer handling with the
/// pointer sweeping over the widgets, and painting into a backend that draws nothing. Reports time and managed
/// bytes per frame once warm; the target is 0 bytes. A warning or error logged meanwhile (a text or table missing)
/// fails the run, since the figures would then measure a gallery without its words.
/// </summary>
public sealed class UiFrameBenchmark : IBenchmark
{
    public string Name => "ui";
    public string Description => "UI layout, pointer hit tests and painting of the gallery: ms and bytes per frame";

    public int Run(IReadOnlyList<string> args)
    {
        // The real resources, localization table included, so the gallery paints the texts a player reads.
        var resources = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var log = new Logger();
        var problems = new LogCapture();
        log.AddSink(problems);
        var runtime = new GameRuntime(new RuntimeOptions { seed = 1, resources = resources, log = log });
        runtime.Screen.Resize(1920, 1080);
        GameBoot.Configure(runtime);
        var input = new ScriptedUiInput();
        EventSystem.current.input = input;
        runtime.Scenes.LoadImmediately("Gallery");
        var backend = new NullBackend();

        void Frame(int i)
        {
            input.MoveTo(i * 37 % 1920, i * 23 % 1080);
            runtime.Step(1.0 / 60);
            runtime.Rendering.Paint(backend);
        }

        for (var i = 0; i < 600; i++) Frame(i); // warm: layouts, glyph runs, tint fades
        const int frames = 3000;
        var bytes = Measure.AllocatedBytes();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) Frame(i);
        var ms = Measure.Milliseconds(start) / frames;
        var perFrame = (Measure.AllocatedBytes() - bytes) / (double)frames;
        Console.WriteLine($"ui.frame_ms {Measure.F(ms)}");
        Console.WriteLine($"ui.bytes_per_frame {Measure.F(perFrame)}");
        Console.WriteLine($"ui.draw_calls {backend.calls / (frames + 600)}");
        return Refuse(problems);
    }

    // A gallery that logged a warning (a missing text, a missing table) is not the screen a player sees.
    private static int Refuse(LogCapture problems)
    {
        var count = problems.Count(LogLevel.Warning) + problems.Count(LogLevel.Error);
        if (count == 0) return 0;
        foreach (var e in problems.Entries)
        {
            if (e.Level == LogLevel.Info) continue;
            Console.Error.WriteLine($"ui: {count} warnings and errors while measuring, the first: {e.Message}");
            break;
        }
        return 1;
    }

    private sealed class NullBackend : IRenderBackend
    {
        public long calls;
        public void Clear(Color color) { }
        public void Begin(BlendMode blend) { }
        public void End() { }
        public void Draw(TextureData texture, PixelRect source, Vector2 position, Vector2 origin, Vector2 scale, float rotation, Color color, bool flipX, bool flipY) => calls++;
        public void DrawText(string text, string font, float size, Vector2 position, Color color, TextEffect effect = TextEffect.None) => calls++;
        public void DrawTriangles(TextureData texture, ReadOnlySpan<TexturedVertex> vertices, Color color) => calls++;
        public Vector2 MeasureText(string text, string font, float size) => ApproximateTextMeasurer.Instance.MeasureText(text, font, size);
        public float LineHeight(string font, float size) => ApproximateTextMeasurer.Instance.LineHeight(font, size);
    }
}
