using System.Collections.Generic;
using System.Diagnostics;
using Lanternfall.Art;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;

namespace Lanternfall.Bench;

/// <summary>
/// `art`: times the start-up generation of every sprite, the atlas and the sound effects (what the game waits
/// for), then the music rendered on its worker, over a few runs; prints the median of each. Then times a live
/// palette switch (the art redrawn into the atlas) through each tuned palette and back.
/// </summary>
public sealed class ArtBenchmark : IBenchmark
{
    public string Name => "art";
    public string Description => "generate sprites, atlas, sounds and music from their sources";

    public int Run(IReadOnlyList<string> args)
    {
        var runs = args.Count > 0 && int.TryParse(args[0], out var n) ? n : 5;
        var startup = new List<double>();
        var sprites = new List<double>();
        var sounds = new List<double>();
        var music = new List<double>();
        ArtReport? report = null;
        for (var i = 0; i < runs; i++)
        {
            var store = new ResourceStore();
            var start = Stopwatch.GetTimestamp();
            report = ArtLibrary.RegisterAll(store);
            startup.Add(Measure.Milliseconds(start));
            sprites.Add(report.spriteMilliseconds);
            sounds.Add(report.soundMilliseconds);
            foreach (var name in SoundCatalogue.Music) store.Load<AudioClip>(ArtPaths.Music(name));
            music.Add(Measure.Milliseconds(start));
        }
        System.Console.WriteLine($"art sprites={report!.sprites} animations={report.animations} sounds={report.sounds} atlas={report.atlasWidth}x{report.atlasHeight}");
        System.Console.WriteLine($"art startup_ms={Measure.F(Measure.Median(startup))} sprites_ms={Measure.F(Measure.Median(sprites))} sounds_ms={Measure.F(Measure.Median(sounds))} with_music_ms={Measure.F(Measure.Median(music))} runs={runs}");

        var palettes = new ResourceStore();
        ArtLibrary.RegisterAll(palettes);
        var palette = palettes.Load<PaletteSwitch>(PaletteSwitch.ResourcePath)!;
        var switches = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            foreach (var choice in ColourPalettes.All)
            {
                var start = Stopwatch.GetTimestamp();
                palette.Apply(choice == palette.current ? ColourPalette.Normal : choice);
                switches.Add(Measure.Milliseconds(start));
            }
        }
        System.Console.WriteLine($"art palette_switch_ms={Measure.F(Measure.Median(switches))} switches={switches.Count}");
        return 0;
    }
}
