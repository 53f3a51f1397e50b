using System.Collections.Concurrent;
using System.Reflection;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Diagnostics;

namespace MergeRoll.Engine.Tweening;

/// <summary>
/// The on-complete call: a parameterless instance method, public or not, found by name on each component of the
/// receiver. Lookups are cached per component type, so only the first call of a name per type reflects.
/// </summary>
internal sealed class CompletionCall
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type type, string name), MethodInfo?> Methods = new();

    // Components are copied first: a callback may add or remove components of the receiver.
    private readonly List<Component> receivers = new(8);

    /// <summary>Calls <paramref name="method"/> on every component of <paramref name="receiver"/> that has it.</summary>
    /// <remarks>An exception thrown by a callback propagates unwrapped, as from any other game code.</remarks>
    public void Send(GameObject receiver, string method, string tweenName)
    {
        if (receiver.isDestroyed)
        {
            Log.Warning($"Tween {tweenName}: on-complete target '{receiver.name}' was destroyed; '{method}' not called.");
            return;
        }
        receivers.Clear();
        receiver.GetComponents(receivers);
        bool called = false;
        try
        {
            for (int i = 0; i < receivers.Count; i++)
            {
                var component = receivers[i];
                if (component.isDestroyed) continue;
                var info = Methods.GetOrAdd((component.GetType(), method), static key => Find(key.type, key.name));
                if (info is null) continue;
                called = true;
                info.Invoke(component, BindingFlags.DoNotWrapExceptions, null, null, null);
            }
        }
        finally
        {
            receivers.Clear();
        }
        if (!called)
            Log.Warning($"Tween {tweenName}: no component of '{receiver.name}' has a method '{method}()'; nothing called.");
    }

    // Private methods of base classes are not visible through the derived type, so walk the chain.
    private static MethodInfo? Find(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var info = t.GetMethod(name, Declared, null, Type.EmptyTypes, null);
            if (info is not null && !info.ContainsGenericParameters) return info;
        }
        return null;
    }
}
