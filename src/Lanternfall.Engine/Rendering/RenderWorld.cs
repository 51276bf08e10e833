using System.Collections.Generic;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// The drawable state of a runtime: enabled sprite renderers, cameras and the paint passes. The host asks it to
/// <see cref="Paint"/> each frame; passes run in order (world sprites first, then overlays, then the UI).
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

    internal RenderWorld(GameRuntime runtime)
    {
        _runtime = runtime;
        AddPass(new SpritePass(this));
    }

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
        backend.Clear(camera?.backgroundColor ?? Color.Black);
        foreach (var pass in _passes) pass.Paint(_context);
    }
}
