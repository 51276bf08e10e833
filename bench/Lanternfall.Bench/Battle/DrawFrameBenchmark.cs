using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Numerics;
using Lanternfall.Authoring;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Enemies;
using Lanternfall.Engine;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Bench.Battle;

/// <summary>
/// What a busy frame costs to build and draw: the real battle scene with 2,000 enemies that are all flashing,
/// 3,000 projectiles and 300 damage numbers in flight, drawn through the pixel-exact path into a backend that
/// counts its calls but draws nothing (the GPU's share is not measured here). Prints the median time of the
/// game step and of the paint, the draw calls and sprites drawn, the bytes allocated per frame once warm, and the
/// paint's cost against the same frames painted at window resolution.
/// </summary>
public sealed class DrawFrameBenchmark : IBenchmark
{
    public string Name => "draw";
    public string Description => "build and draw a frame: 2,000 flashing enemies, 3,000 projectiles, 300 damage numbers (--width W --height H [--alloc-types])";

    private const int Enemies = 2000;
    private const int Projectiles = 3000;
    private const int Numbers = BattleScene.DamageNumbersOnTheField;

    public int Run(IReadOnlyList<string> args)
    {
        int width = 1920, height = 1080, frames = 600;
        for (var i = 0; i < args.Count - 1; i++)
        {
            switch (args[i])
            {
                case "--width": width = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--height": height = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
            }
        }

        ProcessState.ResetForTests();
        var log = new Logger();
        log.AddSink(new LogCapture());
        var resources = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var runtime = new GameRuntime(new RuntimeOptions { seed = 11, resources = resources, log = log });
        runtime.Screen.Resize(width, height);
        GameBoot.Configure(runtime);
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        var crowd = new BattleCrowd(runtime, Enemies, Projectiles);
        runtime.StepSeconds(2.0);
        crowd.Prepare();
        var backend = new CountingBackend();
        var pooler = ObjectPooler.SharedInstance!;
        var next = 0;

        // Keeps every enemy white and the damage numbers at their most, as in the thick of a fight.
        void Frame()
        {
            crowd.TopUp();
            var enemies = AIController.aiComponents;
            for (var i = 0; i < enemies.Count; i++) enemies[i].GetComponentInChildren<FlashSprite>()?.Flash();
            for (var shown = pooler.CountActive(PickupAndEffectTemplates.DamageNumber); shown < Numbers && enemies.Count > 0; shown++)
            {
                next = (next + 1) % enemies.Count;
                enemies[next].GetComponent<DamagePopupSpawner>()?.OnDamageTaken(-(7 + next % 130));
            }
            runtime.Step(1.0 / 60);
        }

        // Warm up until no pool has grown for a while: the kill rate here is far above a real run's, so the
        // effect pools reach their working size late, and a first use wakes an object (which allocates once).
        var warmed = 0;
        for (var settled = 0; warmed < 900 || (settled < 1800 && warmed < 14400); warmed++)
        {
            var pooled = crowd.PooledObjects();
            Frame();
            runtime.Rendering.Paint(backend);
            settled = crowd.PooledObjects() == pooled ? settled + 1 : 0;
        }

        var stepTimes = new List<double>(frames);
        var paintTimes = new List<double>(frames);
        backend.Reset();
        var sampler = args.Contains("--alloc-types") ? new AllocationSampler() : null;
        var pooledBefore = crowd.PooledObjects();
        sampler?.Start();
        var before = Measure.AllocatedBytes();
        for (var i = 0; i < frames; i++)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            Frame();
            stepTimes.Add(Measure.Milliseconds(start));
            start = System.Diagnostics.Stopwatch.GetTimestamp();
            runtime.Rendering.Paint(backend);
            paintTimes.Add(Measure.Milliseconds(start));
        }
        var bytes = (double)(Measure.AllocatedBytes() - before) / frames;
        var pooledAdded = crowd.PooledObjects() - pooledBefore;
        sampler?.Stop();
        sampler?.Print("draw");
        var (draws, batches) = (backend.draws / frames, backend.batches / frames);
        var camera = Camera.main!;

        // The reference, in the same run: the same frames painted straight onto the window at its resolution.
        var pictureScale = camera.pixelScale;
        var artPixels = camera.artPixelsPerUnit;
        camera.artPixelsPerUnit = 0;
        var smoothTimes = new List<double>(frames);
        for (var i = 0; i < frames; i++)
        {
            Frame();
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            runtime.Rendering.Paint(backend);
            smoothTimes.Add(Measure.Milliseconds(start));
        }
        camera.artPixelsPerUnit = artPixels;
        Console.WriteLine($"draw window={width}x{height} pixel_scale={pictureScale} live_enemies={crowd.LiveEnemies} " +
                          $"live_projectiles={crowd.LiveProjectiles} damage_numbers={pooler.CountActive(PickupAndEffectTemplates.DamageNumber)} " +
                          $"sprites_on_screen={draws} batches={batches}");
        Console.WriteLine($"draw step_ms_median={Measure.F(Measure.Median(stepTimes))} paint_ms_median={Measure.F(Measure.Median(paintTimes))} " +
                          $"paint_ms_p95={Measure.F(Measure.Percentile(paintTimes, 0.95))} bytes_per_frame={Measure.F(bytes)} " +
                          $"paint_vs_window_resolution={Measure.F(Measure.Median(paintTimes) / Measure.Median(smoothTimes))} warmup_frames={warmed} pooled_objects_added={pooledAdded}");
        return 0;
    }

    /// <summary>A backend with pictures that only counts what it is asked to draw.</summary>
    private sealed class CountingBackend : IRenderBackend
    {
        public long draws;
        public long batches;

        public void Reset() => draws = batches = 0;
        public void Clear(Color color) { }
        public void Begin(BlendMode blend) => batches++;
        public void End() { }
        public bool BeginPicture(int width, int height, Color clear) => true;
        public void PresentPicture(int x, int y, int scale) => batches++;
        public void Draw(TextureData texture, PixelRect source, Vector2 position, Vector2 origin, Vector2 scale, float rotation, Color color, bool flipX, bool flipY) => draws++;
        public void DrawText(string text, string font, float size, Vector2 position, Color color, TextEffect effect = TextEffect.None) => draws++;
        public void DrawTriangles(TextureData texture, ReadOnlySpan<TexturedVertex> vertices, Color color) => draws++;
        public Vector2 MeasureText(string text, string font, float size) => ApproximateTextMeasurer.Instance.MeasureText(text, font, size);
        public float LineHeight(string font, float size) => ApproximateTextMeasurer.Instance.LineHeight(font, size);
    }
}
