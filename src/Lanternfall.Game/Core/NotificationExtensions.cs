/*
 * Forwards to the one NotificationCenter, so a component posts as itself and subscribes without
 * holding the bus.
 */
namespace Lanternfall.Core;

/// <summary>Bus operations callable on any object; a post's sender is the calling object.</summary>
public static class NotificationExtensions
{
    public static void PostNotification(this object obj, string notificationName) =>
        NotificationCenter.instance.PostNotification(notificationName, obj, null);

    /// <summary>
    /// Handlers run before this returns and share the same e, so a mutable payload can carry
    /// answers back.
    /// </summary>
    public static void PostNotification(this object obj, string notificationName, object? e) =>
        NotificationCenter.instance.PostNotification(notificationName, obj, e);

    /// <summary>Subscribes for any sender; the calling object plays no part.</summary>
    public static void AddObserver(this object obj, NotificationHandler handler, string notificationName) =>
        NotificationCenter.instance.AddObserver(handler, notificationName, null);

    /// <summary>
    /// Senders match by reference; a null sender means any sender.
    /// </summary>
    public static void AddObserver(this object obj, NotificationHandler handler, string notificationName, object? sender) =>
        NotificationCenter.instance.AddObserver(handler, notificationName, sender);

    /// <summary>
    /// Ends just the any-sender subscription; one made for a specific sender stays.
    /// </summary>
    public static void RemoveObserver(this object obj, NotificationHandler handler, string notificationName) =>
        NotificationCenter.instance.RemoveObserver(handler, notificationName, null);

    /// <summary>
    /// The sender must be the one given when subscribing; without a match nothing changes.
    /// </summary>
    public static void RemoveObserver(this object obj, NotificationHandler handler, string notificationName, object? sender) =>
        NotificationCenter.instance.RemoveObserver(handler, notificationName, sender);
}
