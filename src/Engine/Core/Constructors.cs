/*
 * Creates objects of a type known only at run time, through a delegate that New has Build compile
 * on the first request and then keeps per type.
 */
#pragma warning disable SYSLIB0050
using System.Linq.Expressions;
using System.Reflection;

namespace MonsterIsles.Engine;

/// <summary>Compiled parameterless constructors: a copy makes many objects of few types.</summary>
internal static class Constructors
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Func<object>> Cache = new();

    public static object New(Type type) => Cache.GetOrAdd(type, Build)();

    private static Func<object> Build(Type type)
    {
        // Non-public constructors count too. A throw here leaves nothing in the cache, so the next
        // request fails the same way.
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be copied.");
        return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object))).Compile();
    }
}
