using System;
using System.Collections.Generic;

namespace Lanternfall.Engine.Events;

/// <summary>
/// A per-object list of callbacks set up by a scene or by code (a button's clicks, a health's death, a toggle's
/// value changes). Listeners run in the order
/// they were added; a listener may add or remove listeners while the list runs (removed ones are skipped, added
/// ones run from the next call). A listener that throws is logged and the rest still run. Calling allocates nothing.
/// </summary>
public sealed class CallbackList : ListenerList<Action>
{
    public void Invoke()
    {
        BeginInvoke(out var count);
        for (var i = 0; i < count; i++)
        {
            var l = At(i);
            if (l == null) continue;
            try { l(); }
            catch (Exception e) { Report(e); }
        }
        EndInvoke();
    }
}

/// <summary>A callback list whose listeners receive a value (new hit points, a toggle's new state).</summary>
public sealed class CallbackList<T> : ListenerList<Action<T>>
{
    public void Invoke(T value)
    {
        BeginInvoke(out var count);
        for (var i = 0; i < count; i++)
        {
            var l = At(i);
            if (l == null) continue;
            try { l(value); }
            catch (Exception e) { Report(e); }
        }
        EndInvoke();
    }
}

/// <summary>The list behind <see cref="CallbackList"/>: removal during a call leaves a gap that is closed afterwards.</summary>
public abstract class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate?> _listeners = new();
    private int _depth;
    private bool _holes;

    public int listenerCount
    {
        get
        {
            var n = 0;
            foreach (var l in _listeners) if (l != null) n++;
            return n;
        }
    }

    public void AddListener(TDelegate listener) => _listeners.Add(listener);

    /// <summary>Removes the last listener equal to this one (same method on the same receiver).</summary>
    public void RemoveListener(TDelegate listener)
    {
        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            if (_listeners[i] is { } l && l.Equals(listener))
            {
                Remove(i);
                return;
            }
        }
    }

    public void RemoveAllListeners()
    {
        for (var i = _listeners.Count - 1; i >= 0; i--) Remove(i);
    }

    private void Remove(int i)
    {
        if (_depth > 0)
        {
            _listeners[i] = null;
            _holes = true;
        }
        else
        {
            _listeners.RemoveAt(i);
        }
    }

    private protected void BeginInvoke(out int count)
    {
        _depth++;
        count = _listeners.Count;
    }

    private protected TDelegate? At(int i) => _listeners[i];

    private protected void EndInvoke()
    {
        if (--_depth > 0 || !_holes) return;
        _listeners.RemoveAll(static l => l == null);
        _holes = false;
    }

    private protected static void Report(Exception e)
    {
        var runtime = Engine.GameRuntime.Current;
        if (runtime != null) runtime.Log.Exception(e, null);
        else Console.Error.WriteLine(e);
    }
}
