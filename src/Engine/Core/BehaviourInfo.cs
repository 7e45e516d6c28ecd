/*
 * Finds by reflection which steps a behaviour type overrides and its execution order, and keeps
 * the answer in a concurrent cache keyed by type, where For looks it up or builds it.
 */
namespace MonsterIsles.Engine;

/// <summary>Per-type facts the world needs, worked out once per behaviour type.</summary>
internal sealed class BehaviourInfo
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, BehaviourInfo> Cache = new();
    public readonly bool hasUpdate, hasLateUpdate, hasTriggers;
    public readonly int executionOrder;

    private BehaviourInfo(Type t)
    {
        hasUpdate = Overrides(t, "Update");
        hasLateUpdate = Overrides(t, "LateUpdate");
        hasTriggers = Overrides(t, "OnTriggerEnter") || Overrides(t, "OnTriggerStay") || Overrides(t, "OnTriggerExit");
        executionOrder = (Attribute.GetCustomAttribute(t, typeof(ExecutionOrderAttribute), true) as ExecutionOrderAttribute)?.Order ?? 0;
    }

    private static bool Overrides(Type t, string method)
    {
        // Climbs from the type to just below Behaviour, so a step overridden in a class between
        // them counts too.
        for (var type = t; type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly);
            // A method that hides the step with "new" is its own base definition, so it does not
            // count as an override.
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }

    public static BehaviourInfo For(Type t) => Cache.GetOrAdd(t, static type => new BehaviourInfo(type));
}
