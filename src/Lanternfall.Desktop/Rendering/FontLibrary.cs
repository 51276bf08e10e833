using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using FontStashSharp;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// The shipped fonts as FontStashSharp font systems, by the names the game uses ("Regular", "Bold").
/// Each system chains DejaVu Sans (Latin, Cyrillic) with Noto Sans CJK of the same weight (Japanese, Chinese; a
/// subset of the common characters) and Droid Sans Fallback (any other CJK character), so every language's text
/// draws with one call and bold Japanese or Chinese is as heavy as bold Latin. Glyphs are rasterised on demand
/// at the sizes asked for. It measures text as it is drawn (no graphics device is needed for that), so a check
/// without a window lays labels out exactly as the window does.
/// </summary>
internal sealed class FontLibrary : ITextMeasurer, IDisposable
{
    public const string Regular = "Regular";
    public const string Bold = "Bold";

    /// <summary>Each font's files, in the order glyphs are looked for; the first font is the default.</summary>
    public static readonly (string name, string[] files)[] Chains =
    {
        (Regular, new[] { "DejaVuSans.ttf", "NotoSansCJKjp-Regular-Subset.otf", "DroidSansFallbackFull.ttf" }),
        (Bold, new[] { "DejaVuSans-Bold.ttf", "NotoSansCJKjp-Bold-Subset.otf", "DroidSansFallbackFull.ttf" }),
    };

    private readonly Dictionary<string, FontSystem> _systems = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<(string, int), SpriteFontBase> _fonts = new();
    private FontSystem? _default;

    public FontLibrary(string fontFolder, Logger log)
    {
        foreach (var (name, files) in Chains) Add(name, log, Array.ConvertAll(files, f => Path.Combine(fontFolder, f)));
    }

    private void Add(string name, Logger log, params string[] files)
    {
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        var loaded = 0;
        foreach (var file in files)
        {
            if (!File.Exists(file) && !Directory.Exists(file))
            {
                log.Error($"Font file {file} is missing; text in the scripts it covers will not show.");
                continue;
            }
            try
            {
                system.AddFont(File.ReadAllBytes(file));
                loaded++;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Unreadable, cut short or no font at all: the other files of the chain still serve.
                log.Error($"Font file {file} cannot be used ({e.Message}); text in the scripts it covers will not show.");
            }
        }
        if (loaded == 0) return;
        _systems[name] = system;
        _default ??= system;
    }

    public bool IsEmpty => _default == null;

    /// <summary>The font at a pixel size (rounded to whole pixels so glyph caches are shared).</summary>
    public SpriteFontBase? Get(string name, float size)
    {
        var px = Math.Max(4, (int)MathF.Round(size));
        if (_fonts.TryGetValue((name, px), out var font)) return font;
        var system = _systems.GetValueOrDefault(name) ?? _default;
        if (system == null) return null;
        font = system.GetFont(px);
        _fonts[(name, px)] = font;
        return font;
    }

    public Vector2 MeasureText(string text, string font, float size)
    {
        var f = Get(font, size);
        if (f == null) return ApproximateTextMeasurer.Instance.MeasureText(text, font, size);
        var m = f.MeasureString(text);
        return new Vector2(m.X, MathF.Max(m.Y, f.LineHeight));
    }

    public float LineHeight(string font, float size) => Get(font, size)?.LineHeight ?? size * 1.2f;

    public void Dispose()
    {
        foreach (var s in _systems.Values) s.Dispose();
        _systems.Clear();
        _fonts.Clear();
    }
}
