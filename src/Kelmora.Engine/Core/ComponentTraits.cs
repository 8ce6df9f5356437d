/*
 * Finds by reflection whether a component class overrides Update or LateUpdate, and caches the
 * answer per type in a concurrent dictionary, so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kelmora.Engine;

/// <summary>Which per-frame calls a component class overrides, worked out once per class.</summary>
internal readonly struct ComponentTraits
{
    public readonly bool HasUpdate;
    public readonly bool HasLateUpdate;

    private ComponentTraits(bool update, bool lateUpdate)
    {
        HasUpdate = update;
        HasLateUpdate = lateUpdate;
    }

    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    public static ComponentTraits Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTraits(
        Overrides(t, nameof(Component.Update)), Overrides(t, nameof(Component.LateUpdate))));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition must be Component's, which rules out a method hiding it with new; an
        // override inherited from an intermediate class still counts.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
