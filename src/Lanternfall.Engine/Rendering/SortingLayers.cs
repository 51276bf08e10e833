using System;
using System.Collections.Generic;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// Named drawing layers, back to front. Renderers draw by layer first, then by their order within it.
/// The game registers its layers at start-up; "Default" always exists.
/// </summary>
public static class SortingLayers
{
    private static readonly List<string> Names = new() { "Default" };

    public static IReadOnlyList<string> All => Names;

    /// <summary>Sets the layers back to front; "Default" is kept where it is listed (or put first).</summary>
    public static void Define(params string[] backToFront)
    {
        lock (Names)
        {
            Names.Clear();
            Names.AddRange(backToFront);
            if (!Names.Contains("Default")) Names.Insert(0, "Default");
        }
    }

    /// <summary>The layer's position back to front, or that of "Default" for an unknown name.</summary>
    public static int IndexOf(string name)
    {
        var i = Names.IndexOf(name);
        return i >= 0 ? i : Math.Max(0, Names.IndexOf("Default"));
    }
}

/// <summary>How a sprite is shaded.</summary>
public enum SpriteMaterial
{
    Normal,
    /// <summary>Drawn as a plain white silhouette (hit flash).</summary>
    FlashWhite,
    /// <summary>Desaturated and darkened (locked items).</summary>
    LockedGrey,
    /// <summary>Added onto what is behind it (glows, muzzle flashes).</summary>
    Additive,
}

public enum SpriteDrawMode
{
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch to <see cref="SpriteRenderer.size"/>.</summary>
    Sliced,
}
