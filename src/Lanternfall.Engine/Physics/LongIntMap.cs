using System;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// An open-addressing map from 64-bit keys (packed cell coordinates, packed collider pairs) to non-negative
/// ints. Keys are mixed before probing, so neighbouring cells and pairs spread evenly; clearing is O(1); removal
/// shifts the probe chain back instead of leaving tombstones. Grows, never shrinks; nothing allocates once warm.
/// </summary>
internal sealed class LongIntMap
{
    private long[] _keys;
    private int[] _values;
    private int[] _stamps;
    private int _stamp = 1;
    private int _mask;
    private int _count;

    public LongIntMap(int capacity = 64)
    {
        var size = 16;
        while (size < capacity * 2) size <<= 1;
        _keys = new long[size];
        _values = new int[size];
        _stamps = new int[size];
        _mask = size - 1;
    }

    public int Count => _count;

    public void Clear()
    {
        _count = 0;
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
    }

    public bool TryGetValue(long key, out int value)
    {
        var i = Slot(key);
        while (_stamps[i] == _stamp)
        {
            if (_keys[i] == key)
            {
                value = _values[i];
                return true;
            }
            i = (i + 1) & _mask;
        }
        value = -1;
        return false;
    }

    /// <summary>Adds the key or replaces its value.</summary>
    public void Set(long key, int value)
    {
        if ((_count + 1) * 2 > _keys.Length) Grow();
        var i = Slot(key);
        while (_stamps[i] == _stamp)
        {
            if (_keys[i] == key)
            {
                _values[i] = value;
                return;
            }
            i = (i + 1) & _mask;
        }
        _keys[i] = key;
        _values[i] = value;
        _stamps[i] = _stamp;
        _count++;
    }

    public bool Remove(long key)
    {
        var i = Slot(key);
        while (_stamps[i] == _stamp)
        {
            if (_keys[i] == key)
            {
                ShiftBack(i);
                _count--;
                return true;
            }
            i = (i + 1) & _mask;
        }
        return false;
    }

    // Closes the gap at i by moving later entries of the probe chain back, so lookups never stop early.
    private void ShiftBack(int gap)
    {
        var i = gap;
        while (true)
        {
            i = (i + 1) & _mask;
            if (_stamps[i] != _stamp) break;
            var home = Slot(_keys[i]);
            var distanceFromHome = (i - home) & _mask;
            var distanceToGap = (i - gap) & _mask;
            if (distanceFromHome >= distanceToGap)
            {
                _keys[gap] = _keys[i];
                _values[gap] = _values[i];
                gap = i;
            }
        }
        _stamps[gap] = 0;
    }

    private int Slot(long key)
    {
        var h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 40) & _mask;
    }

    private void Grow()
    {
        var keys = _keys;
        var values = _values;
        var stamps = _stamps;
        var live = _stamp;
        var size = keys.Length * 2;
        _keys = new long[size];
        _values = new int[size];
        _stamps = new int[size];
        _mask = size - 1;
        _stamp = 1;
        _count = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            if (stamps[i] == live) Set(keys[i], values[i]);
        }
    }
}
