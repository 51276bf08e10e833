using System;
using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Engine.Mathematics;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// The drawable state of a runtime: enabled sprite renderers, cameras, the camera shake and the paint passes. The
/// host asks it to <see cref="Paint"/> each frame; passes run in order (world sprites first, then overlays, then
/// the UI). Under a pixel-exact camera the world passes draw at art resolution into a picture that is then laid on
/// the window at a whole-number scale, and only the passes after them draw at window resolution.
/// </summary>
public sealed class RenderWorld
{
    private readonly GameRuntime _runtime;
    private readonly List<Camera> _cameras = new();
    private readonly List<IPaintPass> _passes = new();
    private SpriteRenderer[] _sprites = new SpriteRenderer[256];
    private int _spriteCount;
    private int _sequence;
    private PaintContext? _context;
    private float[] _layerOpacity = Array.Empty<float>();

    internal RenderWorld(GameRuntime runtime)
    {
        _runtime = runtime;
        shake = new CameraShake(runtime);
        AddPass(new SpritePass(this));
    }

    /// <summary>The main camera's shake and its global switch.</summary>
    public CameraShake shake { get; }

    /// <summary>
    /// Fades every sprite of a drawing layer at draw time (1 = as drawn, 0 = gone), whatever colour each renderer
    /// holds; the player's own shots are faded this way when they crowd the picture.
    /// </summary>
    public void SetLayerOpacity(string layer, float opacity)
    {
        var index = SortingLayers.IndexOf(layer);
        if (index >= _layerOpacity.Length)
        {
            var old = _layerOpacity.Length;
            Array.Resize(ref _layerOpacity, index + 1);
            Array.Fill(_layerOpacity, 1f, old, _layerOpacity.Length - old);
        }
        _layerOpacity[index] = float.IsNaN(opacity) ? 1 : Math.Clamp(opacity, 0, 1);
    }

    public float LayerOpacity(int layerIndex) => layerIndex >= 0 && layerIndex < _layerOpacity.Length ? _layerOpacity[layerIndex] : 1;

    internal int SpriteCount => _spriteCount;
    internal SpriteRenderer[] Sprites => _sprites;

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.CompareTag("MainCamera")) return c;
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    public void AddPass(IPaintPass pass)
    {
        var i = 0;
        while (i < _passes.Count && _passes[i].paintOrder <= pass.paintOrder) i++;
        _passes.Insert(i, pass);
    }

    public void RemovePass(IPaintPass pass) => _passes.Remove(pass);

    internal void Add(SpriteRenderer r)
    {
        if (r.renderSlot >= 0) return;
        if (_spriteCount == _sprites.Length) System.Array.Resize(ref _sprites, _sprites.Length * 2);
        r.renderSlot = _spriteCount;
        r.drawSequence = ++_sequence;
        _sprites[_spriteCount++] = r;
    }

    internal void Remove(SpriteRenderer r)
    {
        var slot = r.renderSlot;
        if (slot < 0) return;
        var last = --_spriteCount;
        _sprites[slot] = _sprites[last];
        _sprites[slot].renderSlot = slot;
        _sprites[last] = null!;
        r.renderSlot = -1;
    }

    internal void AddCamera(Camera c) => _cameras.Add(c);
    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    /// <summary>Draws one frame through the backend.</summary>
    public void Paint(IRenderBackend backend)
    {
        var camera = MainCamera;
        if (_context == null || _context.backend != backend || _context.camera != camera)
            _context = new PaintContext(backend, camera, _runtime.Screen);
        var context = _context;
        backend.Clear(camera?.backgroundColor ?? Color.Black);
        if (camera == null)
        {
            foreach (var pass in _passes) pass.Paint(context);
            return;
        }

        var center = camera.transform.position.XY() + shake.offset;
        if (camera.isPixelExact && PaintPicture(context, camera, center)) return;
        context.MapWorld(_runtime.Screen.width, _runtime.Screen.height, camera.pixelsPerUnit, center, shake.rotation);
        foreach (var pass in _passes) pass.Paint(context);
    }

    // The world passes draw into the art-resolution picture, which is then laid on the window; the other passes
    // (the UI, screen overlays) follow at window resolution.
    private bool PaintPicture(PaintContext context, Camera camera, Vector2 center)
    {
        var scale = camera.pixelScale;
        var screenW = _runtime.Screen.width;
        var screenH = _runtime.Screen.height;
        var (w, h) = PixelGrid.PictureSize(screenW, screenH, scale);
        if (!context.backend.BeginPicture(w, h, camera.backgroundColor)) return false;

        // The picture's centre sits on an art pixel; the rest of the camera's position moves the whole picture by
        // whole window pixels, so the camera glides while every art pixel stays square.
        var ppu = camera.artPixelsPerUnit;
        var snapped = new Vector2(MathF.Floor(center.X * ppu), MathF.Floor(center.Y * ppu));
        var fraction = center * ppu - snapped;
        context.MapWorld(w, h, ppu, snapped / ppu, shake.rotation);
        foreach (var pass in _passes)
        {
            if (pass is IWorldPaintPass) pass.Paint(context);
        }
        var x = (int)MathF.Round(screenW * 0.5f - (w * 0.5f + fraction.X) * scale);
        var y = (int)MathF.Round(screenH * 0.5f - (h * 0.5f - fraction.Y) * scale);
        context.backend.PresentPicture(x, y, scale);

        context.MapScreen();
        foreach (var pass in _passes)
        {
            if (pass is not IWorldPaintPass) pass.Paint(context);
        }
        return true;
    }
}
