using System.Reflection;

namespace Kelmora.Engine;

/// <summary>
/// Finds the method an animation event calls on a component type: an instance method (public or
/// not, declared on the type or a base) returning void, taking one parameter that accepts the
/// event's argument, or else none. Looked up once per type and key, then remembered.
/// </summary>
internal static class EventMethodResolver
{
    private readonly struct CacheKey : IEquatable<CacheKey>
    {
        public readonly Type Type;
        public readonly EventReceiverKey Event;
        public CacheKey(Type type, EventReceiverKey e) { Type = type; Event = e; }
        public bool Equals(CacheKey o) => ReferenceEquals(Type, o.Type) && Event.Equals(o.Event);
        public override bool Equals(object? obj) => obj is CacheKey k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(Type, Event.GetHashCode());
    }

    private const BindingFlags Flags =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<CacheKey, MethodInfo?> Cache = new();

    public static MethodInfo? Resolve(Type type, in EventReceiverKey key)
    {
        var ck = new CacheKey(type, key);
        if (Cache.TryGetValue(ck, out var m)) return m;
        m = Find(type, key);
        Cache[ck] = m;
        return m;
    }

    private static MethodInfo? Find(Type type, in EventReceiverKey key)
    {
        Type? wanted = ParameterType(key);
        // The most derived declaration wins; on one type, a method taking the argument beats one without.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? plain = null;
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != key.Name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) { plain ??= m; continue; }
                if (ps.Length == 1 && wanted != null && !ps[0].ParameterType.IsByRef && Accepts(ps[0].ParameterType, wanted, key))
                    return m;
            }
            if (plain != null) return plain;
        }
        return null;
    }

    private static Type? ParameterType(in EventReceiverKey key) => key.Kind switch
    {
        AnimationEventArgumentKind.Int => typeof(int),
        AnimationEventArgumentKind.Float => typeof(float),
        AnimationEventArgumentKind.String => typeof(string),
        AnimationEventArgumentKind.Object => key.ObjectType ?? typeof(object),
        _ => null,
    };

    private static bool Accepts(Type parameter, Type wanted, in EventReceiverKey key)
    {
        if (key.Kind != AnimationEventArgumentKind.Object) return parameter == wanted;
        // A null object fits any reference-type parameter.
        if (key.ObjectType == null) return !parameter.IsValueType;
        return parameter.IsAssignableFrom(wanted);
    }
}
