/*
 * Adapts a method whose parameter type is known only at run time to an Action<object?>. Create
 * uses reflection once to close Wrap over that type; later calls cost a cast and a delegate call.
 */
using System.Reflection;

namespace Kelmora.Engine;

/// <summary>Wraps a one-parameter method so it can be called with an object argument without reflection.</summary>
internal static class ObjectEventInvoker
{
    private static readonly MethodInfo WrapMethod =
        typeof(ObjectEventInvoker).GetMethod(nameof(Wrap), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static Action<object?> Create(MethodInfo method, object target)
    {
        var p = method.GetParameters()[0].ParameterType;
        if (p == typeof(object)) return (Action<object?>)method.CreateDelegate(typeof(Action<object?>), target);
        return (Action<object?>)WrapMethod.MakeGenericMethod(p).Invoke(null, new[] { method, target })!;
    }

    private static Action<object?> Wrap<T>(MethodInfo method, object target)
    {
        var typed = (Action<T>)method.CreateDelegate(typeof(Action<T>), target);
        // EventMethodResolver matches a null argument only to reference types, so null is not
        // unboxed here.
        return o => typed((T)o!);
    }
}
