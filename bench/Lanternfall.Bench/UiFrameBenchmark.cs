using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Lanternfall.Boot;
using Lanternfall.Engine;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.UI;

namespace Lanternfall.Bench;

/// <summary>
/// The UI's per-frame cost on the widget gallery (about 200 widgets): layout, focus and pointer handling with the
/// pointer sweeping over the widgets, and painting into a backend that draws nothing. Reports time and managed
/// bytes per frame once warm; the target is 0 bytes.
/// </summary>
public sealed class UiFrameBenchmark : IBenchmark
{
    public string Name => "ui";
    public string Description => "UI layout, pointer hit tests and painting of the gallery: ms and bytes per frame";

    public int Run(IReadOnlyList<string> args)
    {
        var runtime = new GameRuntime(new RuntimeOptions { seed = 1 });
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
        return 0;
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
