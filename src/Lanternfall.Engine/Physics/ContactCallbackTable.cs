/*
 * Climbs a component type's base classes looking for overrides of the contact methods and packs
 * the hits into one byte of flags. For answers from the cache and runs Compute on a miss, which
 * asks Overrides about each method by name. ContactTracker tests flags of this kind before it
 * invokes a handler.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// Which contact callbacks a component type overrides, found once per type by reflection, so that contacts are
/// tracked and delivered only where someone listens.
/// </summary>
internal static class ContactCallbackTable
{
    private static readonly ConcurrentDictionary<Type, ContactCallbacks> Cache = new();
    private static readonly Type[] CollisionArgs = { typeof(Collision2D) };
    private static readonly Type[] TriggerArgs = { typeof(Collider2D) };

    public static ContactCallbacks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static ContactCallbacks Compute(Type type)
    {
        // Set even when nothing is overridden, so a computed result is 128 and never None.
        var found = ContactCallbacks.Known;
        if (Overrides(type, "OnCollisionEnter2D", CollisionArgs)) found |= ContactCallbacks.CollisionEnter;
        if (Overrides(type, "OnCollisionStay2D", CollisionArgs)) found |= ContactCallbacks.CollisionStay;
        if (Overrides(type, "OnCollisionExit2D", CollisionArgs)) found |= ContactCallbacks.CollisionExit;
        if (Overrides(type, "OnTriggerEnter2D", TriggerArgs)) found |= ContactCallbacks.TriggerEnter;
        if (Overrides(type, "OnTriggerStay2D", TriggerArgs)) found |= ContactCallbacks.TriggerStay;
        if (Overrides(type, "OnTriggerExit2D", TriggerArgs)) found |= ContactCallbacks.TriggerExit;
        return found;
    }

    private static bool Overrides(Type type, string method, Type[] args)
    {
        // DeclaredOnly looks at one class per turn, so the climb is what finds an override
        // inherited from a class in between.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, args);
            // A method that hides the base one with "new" is its own base definition, so it does
            // not count.
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}

[Flags]
internal enum ContactCallbacks : byte
{
    None = 0,
    CollisionEnter = 1,
    CollisionStay = 2,
    CollisionExit = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    Known = 128,
    /// <summary>
    /// Leaves Known out: 128 &amp; Any is 0, while 129 &amp; Any is 1.
    /// </summary>
    Any = CollisionEnter | CollisionStay | CollisionExit | TriggerEnter | TriggerStay | TriggerExit,
}
