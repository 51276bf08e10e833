using System;
using System.Collections.Generic;
using System.IO;
using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Engine.Assets;

/// <summary>
/// The resource store: text files found under a root folder, plus assets registered by code (templates, sprites,
/// sound effects, data assets), all looked up by path. Paths ignore letter case, the slash style and the file
/// extension, so "JsonDemo/Character" finds "JsonDemo/character.json". A missing resource comes back as null;
/// callers say what was missing in their own words.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] KnownExtensions = { ".json", ".csv", ".txt", ".png", ".wav", ".ogg", ".ttf", ".otf" };

    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _textCache = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), object> _assets = new();
    private readonly Dictionary<(Type, string), Func<object>> _factories = new();

    public ResourceStore(string? rootFolder = null)
    {
        if (rootFolder != null) AddFolder(rootFolder);
    }

    /// <summary>Indexes every file under the folder; later folders shadow earlier ones.</summary>
    public void AddFolder(string rootFolder)
    {
        if (!Directory.Exists(rootFolder)) return;
        foreach (var file in Directory.EnumerateFiles(rootFolder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(rootFolder, file);
            _files[Normalize(relative)] = file;
        }
    }

    /// <summary>Adds a text resource held in memory (tests, generated content).</summary>
    public void AddText(string path, string text) => _textCache[Normalize(path)] = text;

    public static string Normalize(string path)
    {
        var p = path.Replace('\\', '/').Trim().TrimStart('/');
        foreach (var ext in KnownExtensions)
        {
            if (p.EndsWith(ext, StringComparison.OrdinalIgnoreCase))
            {
                p = p[..^ext.Length];
                break;
            }
        }
        return p.ToLowerInvariant();
    }

    public bool HasText(string path)
    {
        var key = Normalize(path);
        return _textCache.ContainsKey(key) || _files.ContainsKey(key);
    }

    /// <summary>The whole text of a resource, or null when there is none or its file cannot be read (logged).</summary>
    public string? LoadText(string path)
    {
        var key = Normalize(path);
        if (_textCache.TryGetValue(key, out var cached)) return cached;
        if (!_files.TryGetValue(key, out var file)) return null;
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The resource file {file} cannot be read ({e.Message}); it counts as missing.");
            return null;
        }
        _textCache[key] = text;
        return text;
    }

    /// <summary>The file behind a resource path, for loaders that read bytes (fonts, sounds).</summary>
    public string? FindFile(string path) => _files.TryGetValue(Normalize(path), out var file) ? file : null;

    public void Register<T>(string path, T asset) where T : class => _assets[(typeof(T), Normalize(path))] = asset;

    /// <summary>Registers an asset made on first load.</summary>
    public void RegisterLazy<T>(string path, Func<T> factory) where T : class =>
        _factories[(typeof(T), Normalize(path))] = factory;

    public T? Load<T>(string path) where T : class
    {
        var key = (typeof(T), Normalize(path));
        if (_assets.TryGetValue(key, out var asset)) return (T)asset;
        if (_factories.TryGetValue(key, out var factory))
        {
            var made = (T)factory();
            _assets[key] = made;
            return made;
        }
        if (typeof(T) == typeof(TextAsset))
        {
            var text = LoadText(path);
            return text == null ? null : (T)(object)new TextAsset(path, text);
        }
        return null;
    }

    public bool Contains<T>(string path) where T : class
    {
        var key = (typeof(T), Normalize(path));
        return _assets.ContainsKey(key) || _factories.ContainsKey(key) || (typeof(T) == typeof(TextAsset) && HasText(path));
    }

    /// <summary>Every registered path of an asset kind, normalised.</summary>
    public IEnumerable<string> PathsOf<T>() where T : class
    {
        foreach (var (type, path) in _assets.Keys)
        {
            if (type == typeof(T)) yield return path;
        }
        foreach (var (type, path) in _factories.Keys)
        {
            if (type == typeof(T) && !_assets.ContainsKey((type, path))) yield return path;
        }
    }
}

/// <summary>A text resource: its path and whole text.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public string name { get; }
    public string text { get; }
}
