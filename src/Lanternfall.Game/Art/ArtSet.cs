using System;
using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Art;

/// <summary>One generated image waiting for the atlas: its resource path, pixels, pivot and nine-slice border.</summary>
public sealed record ArtImage(string path, PixelCanvas canvas, Vector2 pivot, SliceBorder border = default, bool twins = true);

/// <summary>A generated animation: its resource path and the paths of its frames, in order.</summary>
public sealed record ArtAnimation(string path, IReadOnlyList<string> frames, float fps, bool loop);

/// <summary>
/// Everything the sprite generators made, before packing: images by path, animations over them, and aliases
/// (a second path for an existing image). Paths are the resource paths the game loads.
/// </summary>
public sealed class ArtSet
{
    private readonly Dictionary<string, ArtImage> _images = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<ArtImage> _order = new();
    private readonly List<ArtAnimation> _animations = new();
    private readonly Dictionary<string, string> _aliases = new(StringComparer.OrdinalIgnoreCase);

    public IReadOnlyList<ArtImage> images => _order;
    public IReadOnlyList<ArtAnimation> animations => _animations;
    public IReadOnlyDictionary<string, string> aliases => _aliases;

    public bool Contains(string path) => _images.ContainsKey(path) || _aliases.ContainsKey(path);

    public void Add(string path, PixelCanvas canvas, Vector2 pivot, SliceBorder border = default, bool twins = true)
    {
        var image = new ArtImage(path, canvas, pivot, border, twins);
        if (_images.ContainsKey(path)) throw new ArgumentException($"Sprite '{path}' is generated twice.", nameof(path));
        _images[path] = image;
        _order.Add(image);
    }

    /// <summary>Adds frames "PATH/NAME_0" … and the animation "Animations/…/NAME" over them.</summary>
    public void AddAnimation(string modelPath, string name, IReadOnlyList<PixelCanvas> frames, Vector2 pivot, float fps, bool loop, bool twins = true)
    {
        var paths = new string[frames.Count];
        for (var i = 0; i < frames.Count; i++)
        {
            paths[i] = ArtPaths.Frame(modelPath, name, i);
            Add(paths[i], frames[i], pivot, twins: twins);
        }
        _animations.Add(new ArtAnimation(ArtPaths.Animation(modelPath, name), paths, fps, loop));
    }

    public void Alias(string alias, string existing) => _aliases[alias] = existing;

    public ArtImage? Find(string path)
    {
        if (_aliases.TryGetValue(path, out var target)) path = target;
        return _images.TryGetValue(path, out var image) ? image : null;
    }
}
