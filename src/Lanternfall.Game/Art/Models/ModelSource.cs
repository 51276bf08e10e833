using System.Collections.Generic;
using System.Numerics;

namespace Lanternfall.Art.Models;

/// <summary>
/// One sprite model as read from a pixel-map source: its colour keys, one or more maps of key characters, its
/// animations (each frame a list of operations on the base map) and its pivot. See docs/ART.md for the format.
/// </summary>
public sealed class ModelSource
{
    public ModelSource(string path, string file, int line)
    {
        this.path = path;
        this.file = file;
        this.line = line;
    }

    public string path { get; }
    public string file { get; }
    public int line { get; }
    public Vector2 pivot = new(0.5f, 0f);
    public int pad = 1;
    public string? outline = "ink";
    public bool twins = true;
    public readonly Dictionary<char, ModelKey> keys = new();
    public readonly Dictionary<string, char[][]> maps = new();
    public readonly List<ModelAnimation> animations = new();

    /// <summary>The first map: what an animation frame starts from unless it names another.</summary>
    public string baseMap = "";
}

/// <summary>What a map character stands for: a palette colour, shaded or flat, optionally in a moving part group.</summary>
public sealed record ModelKey(char key, string colour, bool flat, char group, bool hidden);

/// <summary>An animation of a model: its name, rate, whether it loops, and one operation list per frame.</summary>
public sealed record ModelAnimation(string name, float fps, bool loop, List<FrameOps> frames, int line);
