// [Serializable] and [NonSerialized] mark what a copy carries, as the rules of the scene data expect.
#pragma warning disable SYSLIB0050
using System.Linq.Expressions;
using System.Reflection;

namespace MonsterIsles.Engine;

/// <summary>
/// Deep copy of an object tree: every game object, component and field value, with every
/// reference that pointed inside the copied tree turned to the copy. References to things
/// outside the tree (templates, assets, scene objects) are kept as they are.
/// </summary>
internal static class Cloner
{
    public static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldSpace) where T : Object
    {
        if (original is null) throw new ArgumentNullException(nameof(original));
        var sourceRoot = original as GameObject ?? (original as Component)?.gameObject
            ?? throw new ArgumentException($"Cannot copy {original.GetType().Name}.");
        var ctx = new CloneContext();
        var copyRoot = CopyTree(sourceRoot, ctx);
        copyRoot.name = sourceRoot.name + "(Clone)";
        foreach (var (src, dst) in ctx.componentPairs) FieldCopier.For(src.GetType())(src, dst, ctx);

        var t = copyRoot.transform;
        if (parent is not null)
        {
            t.parentField = parent;
            parent.children.Add(t);
            if (position is not null)
            {
                t.position = position.Value;
                t.rotation = rotation ?? Quaternion.Identity;
            }
            else if (worldSpace)
            {
                t.position = sourceRoot.transform.position;
                t.rotation = sourceRoot.transform.rotation;
            }
        }
        else if (position is not null)
        {
            t.localPosition = position.Value;
            t.localRotation = rotation ?? Quaternion.Identity;
        }
        else
        {
            t.localPosition = sourceRoot.transform.position;
            t.localRotation = sourceRoot.transform.rotation;
        }

        var world = World.CurrentOrNull ?? sourceRoot.world;
        if (world is not null) world.AdoptTree(copyRoot, parent);

        if (original is GameObject) return (T)(Object)copyRoot;
        return (T)ctx.map[original];
    }

    private static GameObject CopyTree(GameObject src, CloneContext ctx)
    {
        var dst = new GameObject(src.name, null, false) { tag = src.tag, layer = src.layer };
        dst.activeSelfField = src.activeSelfField;
        ctx.map[src] = dst;
        ctx.map[src.transform] = dst.transform;
        dst.transform.CopyLocalFrom(src.transform);
        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = (Component)Constructors.New(c.GetType());
            copy.gameObjectField = dst;
            dst.components.Add(copy);
            if (c is Behaviour b) ((Behaviour)copy).EnabledField = b.EnabledField;
            ctx.map[c] = copy;
            ctx.componentPairs.Add((c, copy));
        }
        foreach (var child in src.transform.children)
        {
            if (child.gameObject.destroyed) continue;
            var childCopy = CopyTree(child.gameObject, ctx);
            childCopy.transform.parentField = dst.transform;
            dst.transform.children.Add(childCopy.transform);
        }
        return dst;
    }
}

internal sealed class CloneContext
{
    public readonly Dictionary<object, object> map = new(64, ReferenceEqualityComparer.Instance);
    public readonly List<(Component src, Component dst)> componentPairs = new();

    /// <summary>The copy of one field value.</summary>
    public object? Clone(object? value)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case Object o: return map.TryGetValue(o, out var m) ? m : o;
            case Delegate d: return CloneDelegate(d);
            case Array a: return CloneArray(a);
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (map.TryGetValue(value, out var seen)) return seen;
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[value] = copy;
            foreach (var item in list) copy.Add(Clone(item));
            return copy;
        }
        if ((type.Attributes & TypeAttributes.Serializable) != 0 && !type.Namespace!.StartsWith("System", StringComparison.Ordinal))
        {
            var copy = Constructors.New(type);
            map[value] = copy;
            FieldCopier.For(type)(value, copy, this);
            return copy;
        }
        return value; // shared data: models, clips, sprites, plain records
    }

    private Array CloneArray(Array a)
    {
        var elem = a.GetType().GetElementType()!;
        if (elem.IsPrimitive || elem.IsEnum || elem == typeof(string) || (elem.IsValueType && !typeof(Object).IsAssignableFrom(elem)))
            return (Array)a.Clone();
        var copy = Array.CreateInstance(elem, a.Length);
        for (int i = 0; i < a.Length; i++) copy.SetValue(Clone(a.GetValue(i)), i);
        return copy;
    }

    private Delegate? CloneDelegate(Delegate d)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        foreach (var p in parts)
        {
            var target = p.Target;
            Delegate one = p;
            if (target is not null && map.TryGetValue(target, out var mapped))
                one = Delegate.CreateDelegate(p.GetType(), mapped, p.Method);
            result = Delegate.Combine(result, one);
        }
        return result;
    }
}

/// <summary>Compiled parameterless constructors: a copy makes many objects of few types.</summary>
internal static class Constructors
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Func<object>> Cache = new();

    public static object New(Type type) => Cache.GetOrAdd(type, Build)();

    private static Func<object> Build(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be copied.");
        return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object))).Compile();
    }
}

/// <summary>Compiled per-type field copy; reflection is paid once per type.</summary>
internal static class FieldCopier
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Action<object, object, CloneContext>> Cache = new();
    private static readonly MethodInfo CloneMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.Clone))!;

    public static Action<object, object, CloneContext> For(Type type) => Cache.GetOrAdd(type, Build);

    private static IEnumerable<FieldInfo> CopiedFields(Type type)
    {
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
            foreach (var f in slow) f.SetValue(b, c.Clone(f.GetValue(a)));
        };
    }

    // Values that copy as they are, with no reference inside to remap.
    private static bool IsPlain(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)
        || t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Color) || t == typeof(Matrix4x4);
}
