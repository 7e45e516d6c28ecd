namespace MonsterIsles.Game;

/// <summary>
/// One registered instance per type, reached through <see cref="Instance"/>. The registration
/// lives in the running world, so every world (and every test) has its own.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    /// <summary>The registered instance; looked up in the scene, or made on a new object named after the type.</summary>
    public static T Instance
    {
        get
        {
            var registry = World.Current.Registry;
            if (registry.TryGetValue(typeof(T), out var o) && o is T live && live) return live;
            var found = Object.FindObjectOfType<T>();
            if (found is null)
            {
                var go = new GameObject(typeof(T).Name);
                found = (T)go.AddComponent(typeof(T));
            }
            registry[typeof(T)] = found;
            return found;
        }
    }

    /// <summary>The registered instance if there is one, without looking or creating.</summary>
    public static T? Registered
    {
        get
        {
            var w = World.Current;
            return w.Registry.TryGetValue(typeof(T), out var o) && o is T live && live ? live : null;
        }
    }

    /// <summary>Registers this component, or removes a duplicate's whole object.</summary>
    protected override void Awake()
    {
        var registry = World.Registry;
        if (registry.TryGetValue(typeof(T), out var o) && o is T other && other && !ReferenceEquals(other, this))
        {
            Destroy(gameObject);
            return;
        }
        registry[typeof(T)] = this;
    }
}
