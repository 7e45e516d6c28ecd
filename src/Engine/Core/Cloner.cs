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
        var world = World.CurrentOrNull ?? sourceRoot.world;
        var ctx = world?.TakeCloneContext() ?? new CloneContext();
        var copyRoot = CopyTree(sourceRoot, ctx);
        copyRoot.name = sourceRoot.name + "(Clone)";
        foreach (var (src, dst) in ctx.componentPairs) FieldCopier.For(src.GetType())(src, dst, ctx);
        var result = original is GameObject ? (T)(Object)copyRoot : (T)ctx.map[original];
        world?.GiveBackCloneContext(ctx); // before the copy wakes: a waking step may make copies of its own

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

        world?.AdoptTree(copyRoot, parent);
        return result;
    }

    /// <summary>
    /// Builds structure only, parent before children, and leaves component fields to the pairs it
    /// records. Destroyed components and children are left out of the map as well.
    /// </summary>
    private static GameObject CopyTree(GameObject src, CloneContext ctx)
    {
        var dst = new GameObject(src.name, null, false) { tag = src.tag, layer = src.layer };
        dst.activeSelfField = src.activeSelfField;
        ctx.map[src] = dst;
        ctx.map[src.transform] = dst.transform;
        dst.transform.CopyLocalFrom(src.transform);
        foreach (var c in src.components)
        {
            // The new game object already has its transform, mapped above, so a second must not be
            // added.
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
