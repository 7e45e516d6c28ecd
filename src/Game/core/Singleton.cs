namespace MonsterIsles.Game;

/// <summary>
/// One registered instance per type, reached through <see cref="Instance"/>. The registration
/// lives in the running world, so every world (and every test) has its own.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    /// <summary>The text of the warning logged when a scene lacks the instance and an empty one is made.</summary>
    public static string MissingWarning => $"No {typeof(T).Name} in the scene; made an empty one.";

    /// <summary>The registered instance; looked up in the scene, or made on a new object named after the type.</summary>
    public static T Instance
    {
        get
        {
            var holder = World.Current.Registry.GetOrAdd(() => new Holder());
            if (holder.live is T live && live) return live;
            var found = Object.FindObjectOfType<T>();
            if (found is null)
            {
                // The rules allow it, but a scene that should have had one was wired wrong: say so, once.
                if (!holder.warned) Debug.LogWarning(MissingWarning);
                holder.warned = true;
                var go = new GameObject(typeof(T).Name);
                found = (T)go.AddComponent(typeof(T));
            }
            holder.live = found;
            return found;
        }
    }

    /// <summary>The registered instance if there is one, without looking or creating.</summary>
    public static T? Registered => World.Current.Registry.Get<Holder>() is { live: T live } && live ? live : null;

    /// <summary>Registers this component, or removes a duplicate's whole object.</summary>
    protected override void Awake()
    {
        if (World.Registry.Get<Holder>() is { live: T other } && other && !ReferenceEquals(other, this))
        {
            Destroy(gameObject);
            return;
        }
        World.Registry.GetOrAdd(() => new Holder()).live = (T)this;
    }

    // One holder type per T, so each singleton has its own slot in the registry.
    private sealed class Holder
    {
        public T? live;
        public bool warned;
    }
}
