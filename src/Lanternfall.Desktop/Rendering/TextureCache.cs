/*
 * Keeps one GPU texture per texture id and uploads again when the version differs from the stored
 * one. A pixel change is therefore noticed through its version alone.
 */
using System;
using System.Collections.Generic;
using Lanternfall.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's textures, made the first time each is drawn and refreshed when its pixels change.
/// Pixels are premultiplied on upload, as the sprite batch's alpha blending expects.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Dictionary<int, (Texture2D texture, int version)> _textures = new();
    /// <summary>
    /// Shared by uploads and only ever grown, so it can be longer than the current texture.
    /// </summary>
    private uint[] _scratch = Array.Empty<uint>();

    public TextureCache(GraphicsDevice device) => _device = device;

    public Texture2D Get(TextureData data)
    {
        if (_textures.TryGetValue(data.id, out var entry) && entry.version == data.version) return entry.texture;
        // On a miss the entry is default, so this is null and a new texture is made. A stale entry
        // of the same size is reused.
        var texture = entry.texture;
        if (texture == null || texture.Width != data.width || texture.Height != data.height)
        {
            texture?.Dispose();
            texture = new Texture2D(_device, data.width, data.height, false, SurfaceFormat.Color);
        }
        Upload(texture, data);
        _textures[data.id] = (texture, data.version);
        return texture;
    }

    private void Upload(Texture2D texture, TextureData data)
    {
        var source = data.pixels;
        if (_scratch.Length < source.Length) _scratch = new uint[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            var p = source[i];
            var a = p >> 24;
            if (a == 255) { _scratch[i] = p; continue; }
            // Integer scaling that rounds down: red 200 at alpha 128 becomes 200 * 128 / 255 =
            // 100.
            var r = (p & 0xFF) * a / 255;
            var g = ((p >> 8) & 0xFF) * a / 255;
            var b = ((p >> 16) & 0xFF) * a / 255;
            _scratch[i] = r | (g << 8) | (b << 16) | (a << 24);
        }
        // The explicit count keeps leftovers from a larger texture out of the upload.
        texture.SetData(_scratch, 0, source.Length);
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values) texture.Dispose();
        _textures.Clear();
    }
}
