/*
 * Turns a runtime type into a new component: Create fetches the type's delegate, built by Compile
 * on first use, and invokes it.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;

namespace Quillon.Platform.Objects;

/// <summary>Creates components through a compiled constructor cached per type.</summary>
internal static class ComponentFactory
{
    static readonly ConcurrentDictionary<Type, Func<Component>> Constructors = new();

    public static Component Create(Type type) => Constructors.GetOrAdd(type, Compile)();

    static Func<Component> Compile(Type type)
    {
        // This lookup finds public constructors only; a throw here caches nothing, so the next
        // request for the type throws again.
        var ctor = type.GetConstructor(Type.EmptyTypes)
            ?? throw new ArgumentException($"{type.Name} needs a constructor without parameters to be a component.");
        return Expression.Lambda<Func<Component>>(Expression.New(ctor)).Compile();
    }
}
