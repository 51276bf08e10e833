using System;
using System.Collections.Generic;
using System.Diagnostics;
using Lanternfall.Art.Sound;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Art;

/// <summary>What one start-up registration made, and how long each half took.</summary>
public sealed record ArtReport(int sprites, int animations, int sounds, int atlasWidth, int atlasHeight, double spriteMilliseconds, double soundMilliseconds, int errors);

/// <summary>
/// The game's start-up entry into its generated art and sound: <see cref="RegisterAll"/> makes every sprite,
/// packs them into one atlas texture, and registers in the resource store the sprites, animations and animator
/// controllers (paths in <see cref="ArtPaths"/>), the sound effects and, made on a background thread and waited
/// for only when first loaded, the two music pieces. The sprites are drawn from the palette asked for, and a
/// <see cref="PaletteSwitch"/> registered beside them redraws them from another while the game runs.
/// </summary>
public static class ArtLibrary
{
    public const float PixelsPerUnit = 16;

    public static ArtReport RegisterAll(ResourceStore store, Logger? logger = null, ArtSources? sources = null, ColourPalette palette = ColourPalette.Normal)
    {
        var log = new ArtLog(logger);
        sources ??= ArtSources.FromFolder(ArtSources.DefaultFolder);
        var watch = Stopwatch.StartNew();

        var patches = SoundPatch.Parse(sources.sounds, "Art/Sound/sfx.txt", log);
        var scores = new List<MusicScore>();
        foreach (var (file, text) in sources.scores)
        {
            var score = MusicScore.Parse(text, file, log);
            if (score != null) scores.Add(score);
        }
        // Music takes longest; it renders on a worker while the sprites and effects are made here.
        var drums = new Dictionary<string, float[]>(StringComparer.Ordinal);
        foreach (var patch in patches)
        {
            if (patch.name.StartsWith("drum_", StringComparison.Ordinal)) drums[patch.name] = Synth.Render(patch);
        }
        foreach (var score in scores)
        {
            var musicLog = new ArtLog(logger);
            var job = System.Threading.Tasks.Task.Run(() => new AudioClip(score.name, MusicRenderer.Render(score, drums, musicLog), Synth.SampleRate, 2));
            store.RegisterLazy(ArtPaths.Music(score.name), () => job.Result);
        }

        var set = ArtGenerator.Generate(sources, log, palette);
        var atlas = Pack(set);
        store.Register(ArtPaths.AtlasTexture, atlas.texture);
        store.Register(PaletteSwitch.ResourcePath, new PaletteSwitch(sources, atlas.texture, palette, logger));
        foreach (var (path, sprite) in atlas.sprites) store.Register(path, sprite);
        foreach (var (alias, existing) in set.aliases)
        {
            if (atlas.sprites.TryGetValue(existing, out var sprite)) store.Register(alias, sprite);
        }
        var animations = new Dictionary<string, SpriteAnimation>(StringComparer.OrdinalIgnoreCase);
        foreach (var a in set.animations)
        {
            var frames = new Sprite[a.frames.Count];
            for (var i = 0; i < frames.Length; i++) frames[i] = atlas.sprites[a.frames[i]];
            var animation = new SpriteAnimation(a.path, frames, a.fps, a.loop);
            animations[a.path] = animation;
            store.Register(a.path, animation);
        }
        AnimatorGraphs.RegisterAll(store, animations);
        var spriteTime = watch.Elapsed.TotalMilliseconds;

        // Every patch renders on its own (each seeds its noise from its name), so they render side by side.
        var rendered = new float[patches.Count][];
        System.Threading.Tasks.Parallel.For(0, patches.Count, i => rendered[i] = drums.TryGetValue(patches[i].name, out var made) ? made : Synth.Render(patches[i]));
        var sounds = 0;
        for (var i = 0; i < patches.Count; i++)
        {
            store.Register(ArtPaths.Sfx(patches[i].name), new AudioClip(patches[i].name, rendered[i], Synth.SampleRate));
            sounds++;
        }
        var soundTime = watch.Elapsed.TotalMilliseconds - spriteTime;
        var report = new ArtReport(atlas.sprites.Count, animations.Count, sounds, atlas.texture.width, atlas.texture.height, spriteTime, soundTime, log.errors);
        log.Info($"Art: {report.sprites} sprites in a {report.atlasWidth}x{report.atlasHeight} atlas, {report.animations} animations, {report.sounds} sounds in {spriteTime + soundTime:0} ms");
        return report;
    }

    /// <summary>Gives an existing sprite a second path (content maps skill ids to themed icons this way).</summary>
    public static bool AliasSprite(ResourceStore store, string alias, string existingPath)
    {
        var sprite = store.Load<Sprite>(existingPath);
        if (sprite == null)
        {
            Engine.Diagnostics.Debug.LogError($"No sprite '{existingPath}' to alias as '{alias}'");
            return false;
        }
        store.Register(alias, sprite);
        return true;
    }

    internal static Atlas Pack(ArtSet set)
    {
        var builder = new AtlasBuilder();
        foreach (var image in set.images)
            builder.Add(image.path, image.canvas.width, image.canvas.height, image.canvas.pixels, image.pivot, PixelsPerUnit, image.border, image.twins);
        return builder.Build("atlas");
    }
}
