/*
 * Turns an event mark into reflection calls on the receiver's live components. Send looks up a
 * method for each component through a shared cache that Find fills, invokes it, and logs a warning
 * when no component has one.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Animation;

/// <summary>Delivers clip events: calls the named operation on every component of the object that has one.</summary>
internal static class AnimationEvents
{
    /// <summary>
    /// The argument's type is part of the key because it decides which overload Find picks. Misses
    /// are cached too, as null.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> Methods = new();

    public static void Send(SceneObject receiver, in AnimationEventMark mark, string clipName)
    {
        var delivered = false;
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            var argType = mark.Argument?.GetType();
            var method = Methods.GetOrAdd((c.GetType(), mark.Operation, argType), static key => Find(key.Item1, key.Item2, key.Item3));
            if (method is null)
            {
                continue;
            }

            // Set before the call, so a handler that throws still counts as a receiver.
            delivered = true;
            try
            {
                method.Invoke(c, method.GetParameters().Length == 0 ? null : [mark.Argument]);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps the handler's exception; the inner one is reported, and the
                // loop goes on to the next component.
                c.Owner.Runtime?.ReportException(c, e.InnerException ?? e);
            }
        }

        if (!delivered)
        {
            Log.Warning($"Clip '{clipName}' event '{mark.Operation}' has no receiver on '{receiver.Name}'.");
        }
    }

    private static MethodInfo? Find(Type type, string name, Type? argType)
    {
        // DeclaredOnly with the walk up the base types also reaches private methods of base
        // classes.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        MethodInfo? parameterless = null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.ReturnType != typeof(void))
                {
                    continue;
                }

                var ps = m.GetParameters();
                // A one-argument match wins at once, even from a base class over a parameterless
                // method nearer the component's type. An int argument does not match a float
                // parameter.
                if (ps.Length == 1 && argType is not null && ps[0].ParameterType.IsAssignableFrom(argType))
                {
                    return m;
                }

                if (ps.Length == 0)
                {
                    parameterless ??= m;
                }
            }
        }

        return parameterless;
    }
}
