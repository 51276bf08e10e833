namespace Lanternfall.Core;

/// <summary>A subscriber to a named notification: receives the sender and the payload of each post.</summary>
public delegate void NotificationHandler(object? sender, object? e);

/// <summary>
/// The process-wide bus through which components that do not know each other exchange named events. A handler
/// hears a name from one sender or from any sender; sender-specific handlers run before any-sender ones.
/// Handler lists being delivered are never changed in place: a change during a post goes to a fresh copy
/// (copy on write), so a post sees the list as it was when its delivery began. Posting allocates nothing.
/// </summary>
public sealed class NotificationCenter
{
    private static NotificationCenter? s_instance;

    private readonly Dictionary<string, Dictionary<object, HandlerList>> _table = new(StringComparer.Ordinal);

    private NotificationCenter()
    {
    }

    /// <summary>The one bus, made on first use.</summary>
    public static NotificationCenter instance => s_instance ??= new NotificationCenter();

    /// <summary>Starts over with an empty bus; only for tests, through <see cref="ProcessState.ResetForTests"/>.</summary>
    internal static void ResetInstance() => s_instance = null;

    public void AddObserver(NotificationHandler? handler, string? notificationName) => AddObserver(handler, notificationName, null);

    public void AddObserver(NotificationHandler? handler, string? notificationName, object? sender)
    {
        if (handler == null)
        {
            Debug.LogError("Can't add a null event handler for notification, " + notificationName);
            return;
        }
        if (string.IsNullOrEmpty(notificationName))
        {
            Debug.LogError("Can't observe an unnamed notification");
            return;
        }
        if (!_table.TryGetValue(notificationName, out var senders))
        {
            senders = new Dictionary<object, HandlerList>(ReferenceEqualityComparer.Instance);
            _table.Add(notificationName, senders);
        }
        var key = sender ?? this;
        if (!senders.TryGetValue(key, out var list))
        {
            list = new HandlerList();
            senders.Add(key, list);
        }
        if (list.handlers.Contains(handler)) return;
        if (list.deliveries > 0)
        {
            list = list.Copy();
            senders[key] = list;
        }
        list.handlers.Add(handler);
    }

    public void RemoveObserver(NotificationHandler? handler, string? notificationName) => RemoveObserver(handler, notificationName, null);

    public void RemoveObserver(NotificationHandler? handler, string? notificationName, object? sender)
    {
        if (handler == null)
        {
            Debug.LogError("Can't remove a null event handler for notification, " + notificationName);
            return;
        }
        if (string.IsNullOrEmpty(notificationName))
        {
            Debug.LogError("A notification name is required to stop observation");
            return;
        }
        if (!_table.TryGetValue(notificationName, out var senders)) return;
        var key = sender ?? this;
        if (!senders.TryGetValue(key, out var list)) return;
        var index = list.handlers.IndexOf(handler);
        if (index < 0) return;
        if (list.deliveries > 0)
        {
            list = list.Copy();
            senders[key] = list;
        }
        list.handlers.RemoveAt(index);
    }

    public void PostNotification(string? notificationName) => PostNotification(notificationName, null, null);

    public void PostNotification(string? notificationName, object? sender) => PostNotification(notificationName, sender, null);

    public void PostNotification(string? notificationName, object? sender, object? e)
    {
        if (string.IsNullOrEmpty(notificationName))
        {
            Debug.LogError("A notification name is required");
            return;
        }
        if (!_table.TryGetValue(notificationName, out var senders)) return;
        if (sender != null && senders.TryGetValue(sender, out var specific)) Deliver(specific, sender, e);
        if (senders.TryGetValue(this, out var anySender)) Deliver(anySender, sender, e);
    }

    private static void Deliver(HandlerList list, object? sender, object? e)
    {
        list.deliveries++;
        try
        {
            var handlers = list.handlers;
            for (var i = 0; i < handlers.Count; i++) handlers[i](sender, e);
        }
        finally
        {
            list.deliveries--;
        }
    }

    /// <summary>Removes empty handler lists, then names left without senders. Not used during play.</summary>
    public void Clean()
    {
        var names = new List<string>(_table.Keys);
        for (var n = names.Count - 1; n >= 0; n--)
        {
            var senders = _table[names[n]];
            var keys = new List<object>(senders.Keys);
            for (var k = keys.Count - 1; k >= 0; k--)
            {
                if (senders[keys[k]].handlers.Count == 0) senders.Remove(keys[k]);
            }
            if (senders.Count == 0) _table.Remove(names[n]);
        }
    }

    /// <summary>How many handlers are subscribed, over every name and sender (for leak checks, not for play).</summary>
    public int ObserverCount()
    {
        var n = 0;
        foreach (var senders in _table.Values)
        {
            foreach (var list in senders.Values) n += list.handlers.Count;
        }
        return n;
    }

    /// <summary>Whether the bus has an entry for the name (an observer was ever added for it).</summary>
    internal bool HasEntry(string notificationName) => _table.ContainsKey(notificationName);

    /// <summary>
    /// The handlers of one name and sender, with the number of deliveries running over them: while any runs,
    /// changes go to a copy that replaces this list in the table. A count rather than a flag, so a nested post
    /// of the same name does not end the outer delivery's protection.
    /// </summary>
    private sealed class HandlerList
    {
        public readonly List<NotificationHandler> handlers;
        public int deliveries;

        public HandlerList(List<NotificationHandler>? from = null) =>
            handlers = from == null ? new List<NotificationHandler>() : new List<NotificationHandler>(from);

        public HandlerList Copy() => new(handlers);
    }
}
