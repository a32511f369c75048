using System.Collections.Concurrent;
using System.Reflection;

namespace Quarrytop.Engine.Core;

/// <summary>
/// The methods of a component type that answer a message name: instance methods of that name, public or
/// not, declared on the type or a base, taking nothing or one parameter. Found once per type and name and
/// bound as delegates, so delivering a message calls them directly.
/// </summary>
internal sealed class MessageReceivers
{
    static readonly ConcurrentDictionary<(Type, string), MessageReceivers> Cache = new();
    static readonly MethodInfo BindWithoutArgument = typeof(MessageReceivers).GetMethod(nameof(BindNone), BindingFlags.NonPublic | BindingFlags.Static)!;
    static readonly MethodInfo BindWithArgument = typeof(MessageReceivers).GetMethod(nameof(BindOne), BindingFlags.NonPublic | BindingFlags.Static)!;

    readonly Action<Component, object?>? withoutArgument;
    readonly Action<Component, object?>? withArgument;
    readonly Type? argumentType;

    MessageReceivers(Type type, string name)
    {
        for (var declaring = type; declaring is not null && declaring != typeof(Component); declaring = declaring.BaseType)
        {
            const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var method in declaring.GetMethods(Own))
            {
                if (method.Name != name || method.IsGenericMethodDefinition || method.ReturnType != typeof(void)) continue;
                var parameters = method.GetParameters();
                if (parameters.Length == 0 && withoutArgument is null)
                    withoutArgument = Bind(BindWithoutArgument, method, declaring);
                else if (parameters.Length == 1 && withArgument is null && !parameters[0].ParameterType.IsByRef)
                {
                    argumentType = parameters[0].ParameterType;
                    withArgument = Bind(BindWithArgument, method, declaring, argumentType);
                }
            }
        }
    }

    public static MessageReceivers For(Type type, string name) => Cache.GetOrAdd((type, name), key => new MessageReceivers(key.Item1, key.Item2));

    /// <summary>Calls the receiver that fits <paramref name="argument"/>: with no argument the one taking
    /// none if there is one, else the one taking a parameter when the argument fits it. False when neither
    /// exists or fits.</summary>
    public bool TryDeliver(Component component, object? argument)
    {
        var receiver = argument is null && withoutArgument is not null ? withoutArgument
            : withArgument is not null && Fits(argument) ? withArgument
            : withoutArgument;
        if (receiver is null) return false;
        receiver(component, argument);
        return true;
    }

    bool Fits(object? argument) => argument is null
        ? !argumentType!.IsValueType || Nullable.GetUnderlyingType(argumentType) is not null
        : argumentType!.IsInstanceOfType(argument);

    static Action<Component, object?> Bind(MethodInfo binder, MethodInfo method, params Type[] types) =>
        (Action<Component, object?>)binder.MakeGenericMethod(types).Invoke(null, [method])!;

    static Action<Component, object?> BindNone<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return (component, _) => call((T)component);
    }

    static Action<Component, object?> BindOne<T, TArgument>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T, TArgument>>();
        return (component, argument) => call((T)component, (TArgument)argument!);
    }
}
