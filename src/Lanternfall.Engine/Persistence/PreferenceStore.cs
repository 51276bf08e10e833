using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Engine.Persistence;

/// <summary>
/// The player's options: integers, floats and strings by key, kept as a small JSON file in the config folder.
/// Changes are written at the end of a frame at most twice a second, and at shutdown. A file that cannot be read
/// is kept aside and the defaults are used. Without a file path the store lives in memory (tests). The store can
/// be lent (<see cref="Lend"/>): changes made meanwhile hold for the running game only, nothing is written, and
/// <see cref="TakeBack"/> restores the values as they were.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Logger _log;
    private bool _dirty;
    private Dictionary<string, JsonElement>? _kept;
    private double _lastWrite = double.NegativeInfinity;

    public PreferenceStore(string? path, Logger log)
    {
        _path = path;
        _log = log;
        Read();
    }

    public string? path => _path;

    /// <summary>Whether the store is lent: changes are not written and will be undone.</summary>
    public bool lent => _kept != null;

    /// <summary>Writes what is pending, then keeps the values aside; from now on changes are not written.</summary>
    public void Lend()
    {
        if (_kept != null) return;
        Save();
        _kept = new Dictionary<string, JsonElement>(_values, StringComparer.Ordinal);
    }

    /// <summary>Undoes every change made since <see cref="Lend"/> and writes again from now on.</summary>
    public void TakeBack()
    {
        if (_kept == null) return;
        _values.Clear();
        foreach (var (key, value) in _kept) _values[key] = value;
        _kept = null;
        _dirty = false;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The keys that begin with a prefix, in ordinal order (a family of settings stored one key each).</summary>
    public List<string> KeysStartingWith(string prefix)
    {
        var keys = new List<string>();
        foreach (var key in _values.Keys)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal)) keys.Add(key);
        }
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return i;
        if (v.ValueKind == JsonValueKind.Number) return (int)v.GetDouble();
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var v) || v.ValueKind != JsonValueKind.Number) return defaultValue;
        return (float)v.GetDouble();
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        return v.ValueKind == JsonValueKind.String ? v.GetString() ?? defaultValue : v.ToString();
    }

    public void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value));
    /// <summary>Stores a float; NaN and the infinities have no place in the file, so they are refused (logged).</summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value)) Set(key, JsonSerializer.SerializeToElement(value));
        else _log.Warning($"The preference '{key}' cannot be set to {value.ToString(CultureInfo.InvariantCulture)}; it keeps its value.");
    }

    public void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        _dirty = true;
    }

    private void Set(string key, JsonElement value)
    {
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>Writes pending changes now.</summary>
    public void Save()
    {
        if (!_dirty || _path == null || _kept != null) return;
        _dirty = false;
        try
        {
            var text = JsonSerializer.Serialize(_values, new JsonSerializerOptions { WriteIndented = true });
            SafeFile.WriteAllText(_path, text);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            _log.Warning($"Could not write preferences to {_path}: {e.Message}");
        }
    }

    /// <summary>Writes pending changes if the last write is at least half a second old.</summary>
    internal void SaveIfDue(double realTime)
    {
        if (!_dirty || realTime - _lastWrite < 0.5) return;
        _lastWrite = realTime;
        Save();
    }

    private void Read()
    {
        if (_path == null) return;
        string text;
        try
        {
            if (!File.Exists(_path) && !Directory.Exists(_path)) return;
            text = File.ReadAllText(_path);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            SetAside($"could not be read ({e.Message})");
            return;
        }
        try
        {
            var parsed = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(text);
            if (parsed == null) return;
            foreach (var (key, value) in parsed) _values[key] = value.Clone();
        }
        catch (JsonException e)
        {
            _values.Clear();
            SetAside($"does not hold preferences ({e.Message})");
        }
    }

    // Any trouble with the file (gone, a folder in its place, no permission, a full disk) leaves the defaults.
    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    private void SetAside(string problem)
    {
        string kept;
        try
        {
            kept = "; the old file is kept as " + SafeFile.KeepAside(_path!);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            kept = $"; the old file could not be kept aside either ({e.Message})";
        }
        _log.Warning($"Preferences file {_path} {problem}: using the defaults{kept}.");
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{_values.Count} preferences at {_path ?? "(memory)"}");
}
