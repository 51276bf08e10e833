namespace Lanternfall.Core;

/// <summary>Delayed calls in game or real time, and list replacement helpers.</summary>
public static class Extensions
{
    /// <summary>Calls back after this many seconds of game time (standing still while paused), on a later frame.</summary>
    public static Coroutine StartDelayMethod(this Component host, float time, Action callback) =>
        host.StartCoroutine(DelayCR(time, callback));

    /// <summary>Calls back after this many real seconds, paused or not; at once for a zero or negative time.</summary>
    public static Coroutine StartDelayMethodRealTime(this Component host, float time, Action callback) =>
        host.StartCoroutine(DelayRealTimeCR(time, callback));

    private static IEnumerator DelayCR(float time, Action callback)
    {
        yield return new WaitForSeconds(time);
        Call(callback);
    }

    private static IEnumerator DelayRealTimeCR(float time, Action callback)
    {
        var end = Time.realtimeSinceStartup + time;
        while (Time.realtimeSinceStartup < end) yield return null;
        Call(callback);
    }

    private static void Call(Action? callback)
    {
        if (callback == null || (callback.Target is Component c && c.IsDestroyed))
        {
            Debug.Log("Call back is destroyed");
            return;
        }
        callback();
    }

    /// <summary>Puts newValue in place of the first element equal to oldValue; its index, or -1.</summary>
    public static int Replace<T>(this IList<T> source, T oldValue, T newValue)
    {
        ArgumentNullException.ThrowIfNull(source);
        var index = source.IndexOf(oldValue);
        if (index >= 0) source[index] = newValue;
        return index;
    }

    public static void ReplaceAll<T>(this IList<T> source, T oldValue, T newValue)
    {
        ArgumentNullException.ThrowIfNull(source);
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < source.Count; i++)
        {
            if (comparer.Equals(source[i], oldValue)) source[i] = newValue;
        }
    }

    /// <summary>A lazy view in which every element equal to oldValue reads as newValue.</summary>
    public static IEnumerable<T> Replace<T>(this IEnumerable<T> source, T oldValue, T newValue)
    {
        ArgumentNullException.ThrowIfNull(source);
        return ReplaceLazy(source, oldValue, newValue);
    }

    private static IEnumerable<T> ReplaceLazy<T>(IEnumerable<T> source, T oldValue, T newValue)
    {
        var comparer = EqualityComparer<T>.Default;
        foreach (var item in source) yield return comparer.Equals(item, oldValue) ? newValue : item;
    }
}
