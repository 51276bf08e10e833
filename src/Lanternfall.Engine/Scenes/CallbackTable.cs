using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// Which per-frame callbacks a component type overrides, found once per type by reflection, so that a frame
/// only visits components that have work in that phase.
/// </summary>
internal static class CallbackTable
{
    private static readonly ConcurrentDictionary<Type, Phases> Cache = new();

    public static Phases For(Type type) => Cache.GetOrAdd(type, Compute);

    private static Phases Compute(Type type)
    {
        var phases = Phases.None;
        if (Overrides(type, "Update")) phases |= Phases.Update;
        if (Overrides(type, "FixedUpdate")) phases |= Phases.FixedUpdate;
        if (Overrides(type, "LateUpdate")) phases |= Phases.LateUpdate;
        if (Overrides(type, "Start")) phases |= Phases.Start;
        return phases;
    }

    private static bool Overrides(Type type, string method)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}

[Flags]
internal enum Phases
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Start = 8,
}
