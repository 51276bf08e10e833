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

    private readonly Dictionary<string, Dictionary<object, List<NotificationHandler>>> _table = new(StringComparer.Ordinal);

    // How many deliveries of each list are running; a count (not a flag) so that a nested post of the same name
    // does not end the outer delivery's protection of its list.
    private readonly Dictionary<List<NotificationHandler>, int> _invoking = new(ReferenceEqualityComparer.Instance);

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
            senders = new Dictionary<object, List<NotificationHandler>>(ReferenceEqualityComparer.Instance);
            _table.Add(notificationName, senders);
        }
        var key = sender ?? this;
        if (!senders.TryGetValue(key, out var list))
        {
            list = new List<NotificationHandler>();
            senders.Add(key, list);
        }
        if (list.Contains(handler)) return;
        if (_invoking.ContainsKey(list))
        {
            list = new List<NotificationHandler>(list);
            senders[key] = list;
        }
        list.Add(handler);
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
        var index = list.IndexOf(handler);
        if (index < 0) return;
        if (_invoking.ContainsKey(list))
        {
            list = new List<NotificationHandler>(list);
            senders[key] = list;
        }
        list.RemoveAt(index);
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

    private void Deliver(List<NotificationHandler> list, object? sender, object? e)
    {
        _invoking[list] = _invoking.GetValueOrDefault(list) + 1;
        try
        {
            for (var i = 0; i < list.Count; i++) list[i](sender, e);
        }
        finally
        {
            var depth = _invoking[list] - 1;
            if (depth == 0) _invoking.Remove(list);
            else _invoking[list] = depth;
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
                if (senders[keys[k]].Count == 0) senders.Remove(keys[k]);
            }
            if (senders.Count == 0) _table.Remove(names[n]);
        }
    }

    /// <summary>Whether the bus has an entry for the name (an observer was ever added for it).</summary>
    internal bool HasEntry(string notificationName) => _table.ContainsKey(notificationName);
}
