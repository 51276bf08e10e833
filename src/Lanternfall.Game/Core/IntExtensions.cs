namespace Lanternfall.Core;

/// <summary>Lets bus listeners amend an integer before it is applied (incoming damage, for one).</summary>
public static class IntExtensions
{
    // Posts can nest (a damage listener that deals damage), so each level gets its own list; lists are reused
    // because this runs on every hit.
    private static readonly Stack<List<ValueModifier>> Spare = new();

    /// <summary>
    /// Posts the notification with an empty modifier list as payload, applies what the listeners appended in sort
    /// order to the value, and rounds the result down. With no listener the value comes back unchanged. Listeners
    /// must not keep the list.
    /// </summary>
    public static int NotifyModifiers(this int value, string notification, object notifier)
    {
        var modifiers = Spare.Count > 0 ? Spare.Pop() : new List<ValueModifier>(4);
        try
        {
            NotificationCenter.instance.PostNotification(notification, notifier, modifiers);
            modifiers.Sort(ModifierOrder.Instance);
            var fromValue = (float)value;
            var running = fromValue;
            for (var i = 0; i < modifiers.Count; i++) running = modifiers[i].Modify(fromValue, running);
            return (int)MathF.Floor(running);
        }
        finally
        {
            modifiers.Clear();
            Spare.Push(modifiers);
        }
    }
}
