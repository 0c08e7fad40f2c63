/*
 * Finds by reflection which per-frame hooks a script type overrides and caches the answer as
 * combinable flags, so later lookups for that type skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quillmarsh.Platform.Behaviours;

/// <summary>Which per-frame hooks a script type overrides, looked up once per type.</summary>
internal static class HookTable
{
    [Flags]
    internal enum Hooks { None = 0, Physics = 1, Frame = 2, AfterAnimation = 4 }

    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    internal static Hooks For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var hooks = Hooks.None;
        if (Overrides(t, nameof(Behaviour.PhysicsStep))) hooks |= Hooks.Physics;
        if (Overrides(t, nameof(Behaviour.Frame))) hooks |= Hooks.Frame;
        if (Overrides(t, nameof(Behaviour.AfterAnimation))) hooks |= Hooks.AfterAnimation;
        return hooks;
    });

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetMethod finds the most derived version, so an override inherited from a class between
        // Behaviour and the script counts too; Behaviour's own empty body does not.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
