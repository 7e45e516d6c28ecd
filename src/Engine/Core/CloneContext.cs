/*
 * Copies field values while a group of objects is duplicated, deciding for each value whether it
 * is shared or gets its own copy. Clone picks by runtime type and recurses through lists, arrays
 * and, via FieldCopier, the fields of serializable classes. The map from original to copy ties
 * this together: engine objects are only looked up in it, so their copies must be entered before
 * fields that refer to them are cloned.
 */
#pragma warning disable SYSLIB0050
using System.Linq.Expressions;
using System.Reflection;

namespace MonsterIsles.Engine;

internal sealed class CloneContext
{
    public readonly Dictionary<object, object> map = new(64, ReferenceEqualityComparer.Instance);
    public readonly List<(Component src, Component dst)> componentPairs = new();

    /// <summary>A copy as big as a level is not kept for the next one: its tables would stay that big.</summary>
    public const int KeptUpTo = 256;

    /// <summary>Empty again for the next copy; false when it grew too big to be worth keeping.</summary>
    public bool Reset()
    {
        // 256 entries are still cleared and kept; at 257 nothing is cleared and the caller must
        // drop this context.
        if (map.Count > KeptUpTo) return false;
        map.Clear();
        componentPairs.Clear();
        return true;
    }

    /// <summary>The copy of one field value.</summary>
    public object? Clone(object? value)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            // A reference to a mapped object moves to its copy; any other still points at the
            // original.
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
            // Entered before the items are cloned, so a cycle back to this list finds the copy
            // instead of recursing forever.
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
            // A handler bound to a mapped object is rebound to its copy; static and other handlers
            // are kept as they are, in order.
            if (target is not null && map.TryGetValue(target, out var mapped))
                one = Delegate.CreateDelegate(p.GetType(), mapped, p.Method);
            result = Delegate.Combine(result, one);
        }
        return result;
    }
}
