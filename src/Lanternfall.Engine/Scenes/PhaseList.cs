using System;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// The components of one update phase, in registration order. Removal leaves a hole; holes are closed in one
/// sweep before a pass once they are a quarter of the list, or when the list is full (so deactivating thousands of
/// pooled objects costs one sweep, not one per object, and a steady trickle of kills does not sweep every pass).
/// Additions during a pass land past the pass's end and run from the next pass.
/// </summary>
internal sealed class PhaseList
{
    private readonly Phases _phase;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _passDepth;

    public PhaseList(Phases phase) => _phase = phase;

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        if (_count == _items.Length)
        {
            if (_passDepth == 0 && _holes > 0) Compact();
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        }
        SetSlot(c, _count);
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        var slot = GetSlot(c);
        if (slot < 0) return;
        _items[slot] = null;
        SetSlot(c, -1);
        _holes++;
    }

    /// <summary>Calls the phase's callback on every component registered when the pass began.</summary>
    public void Run(Diagnostics.Logger log)
    {
        if (_passDepth == 0 && _holes > 0 && _holes * 4 >= _count) Compact();
        _passDepth++;
        var end = _count;
        for (var i = 0; i < end; i++)
        {
            var c = _items[i];
            if (c == null || (c.flags & ComponentFlags.Started) == 0) continue;
            try
            {
                switch (_phase)
                {
                    case Phases.Update: c.InvokeUpdate(); break;
                    case Phases.FixedUpdate: c.InvokeFixedUpdate(); break;
                    case Phases.LateUpdate: c.InvokeLateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                log.Exception(e, c);
            }
        }
        _passDepth--;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c == null) continue;
            _items[write] = c;
            SetSlot(c, write);
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private int GetSlot(Component c) => _phase switch
    {
        Phases.Update => c.updateSlot,
        Phases.FixedUpdate => c.fixedUpdateSlot,
        _ => c.lateUpdateSlot,
    };

    private void SetSlot(Component c, int slot)
    {
        switch (_phase)
        {
            case Phases.Update: c.updateSlot = slot; break;
            case Phases.FixedUpdate: c.fixedUpdateSlot = slot; break;
            default: c.lateUpdateSlot = slot; break;
        }
    }
}
