using System.Reflection;

namespace Quadrelle.Engine.Animation;

/// <summary>
/// Calls the receiver method of a named animation event with the argument its parameter asks for
/// (none, the event's text, number, integer, or the event itself). Made once per method through a
/// typed delegate, so firing an event boxes nothing and builds no argument array.
/// </summary>
internal sealed class AnimationEventInvoker
{
    private readonly Action<object, AnimationEvent> _call;

    private AnimationEventInvoker(Action<object, AnimationEvent> call) => _call = call;

    public void Invoke(object receiver, AnimationEvent e) => _call(receiver, e);

    /// <summary>The invoker of a method taking nothing, a string, a float, an int or an <see cref="AnimationEvent"/>.</summary>
    public static AnimationEventInvoker For(MethodInfo method)
    {
        var ps = method.GetParameters();
        var kind = ps.Length == 0 ? nameof(WithNothing)
            : ps[0].ParameterType == typeof(string) ? nameof(WithText)
            : ps[0].ParameterType == typeof(float) ? nameof(WithNumber)
            : ps[0].ParameterType == typeof(int) ? nameof(WithInteger)
            : nameof(WithEvent);
        var build = typeof(AnimationEventInvoker).GetMethod(kind, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!);
        return new AnimationEventInvoker((Action<object, AnimationEvent>)build.Invoke(null, [method])!);
    }

    private static Action<object, AnimationEvent> WithNothing<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T>>();
        return (o, _) => call((T)o);
    }

    private static Action<object, AnimationEvent> WithText<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T, string>>();
        return (o, e) => call((T)o, e.stringParameter);
    }

    private static Action<object, AnimationEvent> WithNumber<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T, float>>();
        return (o, e) => call((T)o, e.floatParameter);
    }

    private static Action<object, AnimationEvent> WithInteger<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T, int>>();
        return (o, e) => call((T)o, e.intParameter);
    }

    private static Action<object, AnimationEvent> WithEvent<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T, AnimationEvent>>();
        return (o, e) => call((T)o, e);
    }
}
