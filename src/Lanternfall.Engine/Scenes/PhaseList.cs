using System;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// The components of one update phase, by update order and, within one order, in registration order. An
/// addition whose order is not below the last one's is appended (the common case: everything at order 0); a lower
/// one is inserted in its place once. Removal leaves a hole; holes are closed in one sweep before a pass once they
/// are a quarter of the list, or when the list is full (so deactivating thousands of pooled objects costs one
/// sweep, not one per object, and a steady trickle of kills does not sweep every pass). Additions during a pass
/// land past the pass's end and run from the next pass; any that came out of order are sorted in when it ends.
/// </summary>
internal sealed class PhaseList
{
    private readonly Phases _phase;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _passDepth;

    // No component in the list has a higher order than this (exact after every insertion and sort).
    private int _tailOrder = int.MinValue;
    private bool _unsorted;

    public PhaseList(Phases phase) => _phase = phase;

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        if (_count == _items.Length)
        {
            if (_passDepth == 0 && _holes > 0) Compact();
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        }
        var order = c.updateOrder;
        if (order < _tailOrder)
        {
            if (_passDepth == 0)
            {
                Insert(c);
                return;
            }
            _unsorted = true;
        }
        else
        {
            _tailOrder = order;
        }
        SetSlot(c, _count);
        _items[_count++] = c;
    }

    /// <summary>Puts a component whose order changed in its new place (from the next pass).</summary>
    public void Reorder(Component c)
    {
        if (GetSlot(c) < 0) return;
        Remove(c);
        Add(c);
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
        if (_passDepth == 0 && _unsorted) Sort();
    }

    // Room for one more is ensured by Add; the list has no holes once compacted, so every slot holds a component.
    private void Insert(Component c)
    {
        if (_holes > 0) Compact();
        var at = _count;
        while (at > 0 && _items[at - 1]!.updateOrder > c.updateOrder)
        {
            var moved = _items[at - 1]!;
            _items[at] = moved;
            SetSlot(moved, at);
            at--;
        }
        _items[at] = c;
        SetSlot(c, at);
        _count++;
        _tailOrder = _items[_count - 1]!.updateOrder;
    }

    // A stable insertion sort: the list is in order but for the few added out of order during a pass.
    private void Sort()
    {
        _unsorted = false;
        if (_holes > 0) Compact();
        for (var i = 1; i < _count; i++)
        {
            var c = _items[i]!;
            var at = i;
            while (at > 0 && _items[at - 1]!.updateOrder > c.updateOrder)
            {
                _items[at] = _items[at - 1];
                at--;
            }
            _items[at] = c;
        }
        for (var i = 0; i < _count; i++) SetSlot(_items[i]!, i);
        _tailOrder = _count > 0 ? _items[_count - 1]!.updateOrder : int.MinValue;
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
        if (!_unsorted) _tailOrder = write > 0 ? _items[write - 1]!.updateOrder : int.MinValue;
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
