/*
 * Copies the fields of one object onto another of the same type. For returns a delegate per type,
 * which Build compiles on first use from the fields that CopiedFields selects. Plain values are
 * assigned directly; others first pass through the Clone method of the context that the caller
 * hands in.
 */
#pragma warning disable SYSLIB0050
using System.Linq.Expressions;
using System.Reflection;

namespace MonsterIsles.Engine;

/// <summary>Compiled per-type field copy; reflection is paid once per type.</summary>
internal static class FieldCopier
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Action<object, object, CloneContext>> Cache = new();
    private static readonly MethodInfo CloneMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.Clone))!;

    public static Action<object, object, CloneContext> For(Type type) => Cache.GetOrAdd(type, Build);

    private static IEnumerable<FieldInfo> CopiedFields(Type type)
    {
        // The walk climbs from the concrete type and stops before the engine's base types, so a
        // copy does not take over their state, such as owner or instance id. GetFields leaves out
        // the private fields of base classes, which is why each level is asked for its own.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(Object) && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if ((f.Attributes & FieldAttributes.NotSerialized) == 0) yield return f;
    }

    private static Action<object, object, CloneContext> Build(Type type)
    {
        var src = Expression.Parameter(typeof(object), "src");
        var dst = Expression.Parameter(typeof(object), "dst");
        var ctx = Expression.Parameter(typeof(CloneContext), "ctx");
        var s = Expression.Variable(type, "s");
        var d = Expression.Variable(type, "d");
        var body = new List<Expression> { Expression.Assign(s, Expression.Convert(src, type)), Expression.Assign(d, Expression.Convert(dst, type)) };
        var slow = new List<FieldInfo>();
        foreach (var f in CopiedFields(type))
        {
            // An expression tree cannot assign a readonly field, so these are kept aside and set
            // by reflection.
            if (f.IsInitOnly) { slow.Add(f); continue; }
            Expression value = Expression.Field(s, f);
            if (!IsPlain(f.FieldType))
                value = Expression.Convert(Expression.Call(ctx, CloneMethod, Expression.Convert(value, typeof(object))), f.FieldType);
            body.Add(Expression.Assign(Expression.Field(d, f), value));
        }
        var fast = Expression.Lambda<Action<object, object, CloneContext>>(Expression.Block(new[] { s, d }, body), src, dst, ctx).Compile();
        if (slow.Count == 0) return fast;
        return (a, b, c) =>
        {
            fast(a, b, c);
            // Readonly fields are written after the compiled part, and they go through Clone
            // whatever their type, plain ones included.
            foreach (var f in slow) f.SetValue(b, c.Clone(f.GetValue(a)));
        };
    }

    // Values that copy as they are, with no reference inside to remap.
    private static bool IsPlain(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)
        || t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Color) || t == typeof(Matrix4x4);
}
