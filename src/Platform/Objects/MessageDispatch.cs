/*
 * Delivers a call by name to the behaviours of one scene object, in component order. Send looks up
 * each behaviour's runtime type and the method name in a shared cache, which Find fills by
 * reflection on the first request. Exceptions thrown by a called method are logged, so the
 * remaining behaviours still get the call.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Quillon.Platform.Diagnostics;

namespace Quillon.Platform.Objects;

/// <summary>Calls by name: finds a method by name on each behaviour's type (cached) and calls it.</summary>
internal static class MessageDispatch
{
    /// <summary>
    /// Compared by reference, so that a null passed by the caller still counts as an argument.
    /// </summary>
    internal static readonly object NoArgument = new();

    readonly record struct Key(Type Type, string Name);

    sealed class Receivers
    {
        public MethodInfo? NoParameter;
        public MethodInfo? OneParameter;
        public Type? ParameterType;
    }

    static readonly ConcurrentDictionary<Key, Receivers> Cache = new();

    public static void Send(SceneObject target, string methodName, object? argument, SendMessageOptions options)
    {
        // Templates are let through by their own test because they are not active in a hierarchy.
        // An inactive live object returns before the missing-receiver report.
        if (!target.activeInHierarchy && !target.isTemplate) return;
        bool received = false;
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            var r = Cache.GetOrAdd(new Key(b.GetType(), methodName), Find);
            try
            {
                // The one-parameter method wins if it takes the argument; otherwise the
                // parameterless one is tried.
                if (!ReferenceEquals(argument, NoArgument) && r.OneParameter != null && Accepts(r.ParameterType!, argument))
                {
                    r.OneParameter.Invoke(b, new[] { argument });
                    received = true;
                }
                else if (r.NoParameter != null)
                {
                    r.NoParameter.Invoke(b, null);
                    received = true;
                }
            }
            catch (TargetInvocationException e)
            {
                // Invoke wraps what the method throws, so the inner exception is logged. The
                // method did run, hence it counts as received.
                Debug.LogException(e.InnerException ?? e);
                received = true;
            }
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessage {methodName} has no receiver!");
    }

    /// <summary>
    /// Types must match without numeric conversion: an int is refused for a float parameter.
    /// </summary>
    static bool Accepts(Type parameterType, object? argument)
        => argument is null ? !parameterType.IsValueType : parameterType.IsInstanceOfType(argument);

    static Receivers Find(Key key)
    {
        var r = new Receivers();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Goes from the derived type towards Behaviour and keeps the first match, so an override
        // or a hiding method wins. DeclaredOnly at each level also finds private methods of base
        // types.
        for (var t = key.Type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != key.Name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) r.NoParameter ??= m;
                else if (ps.Length == 1 && r.OneParameter == null) { r.OneParameter = m; r.ParameterType = ps[0].ParameterType; }
            }
        }
        return r;
    }
}
