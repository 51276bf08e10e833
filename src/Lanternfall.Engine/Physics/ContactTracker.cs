using System;
using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// Turns each step's touching pairs into enter, stay and exit callbacks: this step's set against the last one,
/// keyed by the two colliders' registration ids. A collider that left the world simply does not appear in this
/// step's set, so its contacts end with exits; coming back gives it new ids and new enters. Callbacks go out after
/// the step in a fixed order — exits first (in last step's order), then enters and stays (in this step's order) —
/// to the enabled components of both objects that override them. Handlers may activate, deactivate, move or
/// destroy objects: nothing here is touched by those changes, and a component made inactive by an earlier
/// callback simply hears nothing more.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Logger _log;
    private readonly Collision2D _collision = new();
    private Entry[] _current = new Entry[64];
    private Entry[] _previous = new Entry[64];
    private int _currentCount;
    private int _previousCount;
    private LongIntMap _currentMap = new(64);
    private LongIntMap _previousMap = new(64);
    private bool _dispatching;

    public ContactTracker(Logger log) => _log = log;

    /// <summary>Drops every contact, current and previous, without calling anyone (the world was emptied).</summary>
    public void Forget()
    {
        Array.Clear(_current, 0, _currentCount);
        Array.Clear(_previous, 0, _previousCount);
        _currentCount = _previousCount = 0;
        _currentMap.Clear();
        _previousMap.Clear();
    }

    public void BeginStep()
    {
        // Last step's contacts become the "previous" set; the old previous arrays are reused for this step.
        var stale = _previousCount;
        (_previous, _current) = (_current, _previous);
        (_previousMap, _currentMap) = (_currentMap, _previousMap);
        Array.Clear(_current, 0, stale);
        _previousCount = _currentCount;
        _currentCount = 0;
        _currentMap.Clear();
    }

    public void Add(Collider2D a, int idA, Collider2D b, int idB, bool trigger, in ContactData data)
    {
        var swap = idA > idB;
        var key = swap ? ((long)idB << 32) | (uint)idA : ((long)idA << 32) | (uint)idB;
        if (_currentCount == _current.Length) Array.Resize(ref _current, _current.Length * 2);
        ref var e = ref _current[_currentCount];
        e.key = key;
        e.a = swap ? b : a;
        e.b = swap ? a : b;
        e.trigger = trigger;
        e.data = data;
        if (swap)
        {
            e.data.normal = -data.normal;
            e.data.relativeVelocity = -data.relativeVelocity;
        }
        // A solid contact that became a trigger one (or back) ends and begins anew: an exit of the old kind, an
        // enter of the new.
        if (_previousMap.TryGetValue(key, out var old) && _previous[old].trigger == trigger)
        {
            e.isNew = false;
            _previous[old].seen = true;
        }
        else
        {
            e.isNew = true;
        }
        e.seen = false;
        _currentMap.Set(key, _currentCount);
        _currentCount++;
    }

    public void Dispatch()
    {
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            for (var i = 0; i < _previousCount; i++)
            {
                ref var e = ref _previous[i];
                if (e.seen) continue;
                if (e.trigger) DeliverTrigger(e.a, e.b, ContactCallbacks.TriggerExit);
                else DeliverCollision(ref e, ContactCallbacks.CollisionExit, withPoints: false);
            }
            for (var i = 0; i < _currentCount; i++)
            {
                ref var e = ref _current[i];
                if (e.trigger) DeliverTrigger(e.a, e.b, e.isNew ? ContactCallbacks.TriggerEnter : ContactCallbacks.TriggerStay);
                else DeliverCollision(ref e, e.isNew ? ContactCallbacks.CollisionEnter : ContactCallbacks.CollisionStay, withPoints: true);
            }
        }
        finally
        {
            _dispatching = false;
        }
    }

    private void DeliverTrigger(Collider2D a, Collider2D b, ContactCallbacks which)
    {
        TriggerTo(a, b, which);
        TriggerTo(b, a, which);
    }

    private void TriggerTo(Collider2D own, Collider2D other, ContactCallbacks which)
    {
        if (!own.gameObject.activeInHierarchy) return;
        var listeners = own.listeners;
        var count = own.listenerCount;
        for (var i = 0; i < count; i++)
        {
            var c = listeners[i];
            if (!Listens(c, which)) continue;
            try
            {
                c.InvokeTrigger(which, other);
            }
            catch (Exception ex)
            {
                _log.Exception(ex, c);
            }
        }
    }

    private void DeliverCollision(ref Entry e, ContactCallbacks which, bool withPoints)
    {
        CollisionTo(e.a, e.b, in e.data, flip: false, which, withPoints);
        CollisionTo(e.b, e.a, in e.data, flip: true, which, withPoints);
    }

    private void CollisionTo(Collider2D own, Collider2D other, in ContactData data, bool flip, ContactCallbacks which, bool withPoints)
    {
        if (!own.gameObject.activeInHierarchy) return;
        var listeners = own.listeners;
        var count = own.listenerCount;
        for (var i = 0; i < count; i++)
        {
            var c = listeners[i];
            if (!Listens(c, which)) continue;
            // Set again for every handler: an earlier one may not change what a later one reads.
            _collision.Set(other, own, in data, flip, withPoints);
            try
            {
                c.InvokeCollision(which, _collision);
            }
            catch (Exception ex)
            {
                _log.Exception(ex, c);
            }
        }
    }

    // A contact goes to every component that listens when its delivery to the object begins: one handler
    // deactivating the object (a bullet spent on its last hit) does not hide the contact from the others on it
    // (the part that deals the bullet's damage).
    private static bool Listens(Scenes.Component c, ContactCallbacks which) =>
        (c.ContactCallbacks & which) != 0 && c.enabled && !c.IsDestroyed && (c.flags & Scenes.ComponentFlags.Awakened) != 0;

    private struct Entry
    {
        public long key;
        public Collider2D a;
        public Collider2D b;
        public ContactData data;
        public bool trigger;
        public bool isNew;
        public bool seen;
    }
}
